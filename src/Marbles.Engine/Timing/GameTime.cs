namespace Marbles.Engine.Timing;

/// <summary>
/// The clocks of one world: scaled game time (stands still at <see cref="TimeScale"/> 0), unscaled
/// time, the frame delta of both, and the fixed physics step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private float _fixedAccumulator;

    /// <summary>Multiplier of game time; 0 pauses the game, unscaled time keeps running.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Wall seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled time of the fixed steps taken so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Advances the clocks by one frame and returns how many fixed steps are due.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
            unscaledDelta = 0;
        // A long stall (debugger, window drag) must not replay seconds of physics in one frame.
        unscaledDelta = MathF.Min(unscaledDelta, 0.25f);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
        _fixedAccumulator += DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= FixedStep - 1e-6f)
        {
            _fixedAccumulator -= FixedStep;
            steps++;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
