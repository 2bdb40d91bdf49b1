using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// One action run once on a host component after a delay in seconds of game time (it stands still
/// while the game time is stopped). The wait advances in the frame's routine phase; a pending action
/// is dropped when its host is deactivated or destroyed. The action may deactivate its own host.
/// A wait made by <see cref="For"/> can be re-armed with <see cref="Restart"/> without allocating.
/// </summary>
public sealed class ScheduleOnce
{
    private Action? _action;
    private float _left;
    private bool _onFixedStep;
    private long _startFrame;
    // True while the runner holds this wait; a stopped wait stays held until the runner's next pass.
    private bool _queued;
    // The host's world never changes, so its runner is looked up once.
    private ScheduleRunner? _runner;

    private ScheduleOnce(Component host)
    {
        mono = host;
    }

    /// <summary>The host whose activity keeps the wait alive.</summary>
    public Component mono { get; }

    /// <summary>The pending wait; null when nothing is pending.</summary>
    public object? doingIE { get; private set; }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds of game time.</summary>
    public static ScheduleOnce Start(Component host, Action action, float time)
    {
        var s = Begin(host, action, fixedStep: false);
        s._left = time;
        return s;
    }

    /// <summary>Runs <paramref name="action"/> once at the next fixed physics step.</summary>
    public static ScheduleOnce StartFrame(Component host, Action action)
    {
        return Begin(host, action, fixedStep: true);
    }

    /// <summary>A wait on <paramref name="host"/> with nothing pending, to be armed with <see cref="Restart"/>.</summary>
    public static ScheduleOnce For(Component host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new ScheduleOnce(host);
    }

    /// <summary>Cancels what is pending and runs <paramref name="action"/> once after <paramref name="time"/> seconds of game time.</summary>
    public void Restart(Action action, float time)
    {
        Arm(action, fixedStep: false);
        _left = time;
    }

    private static ScheduleOnce Begin(Component host, Action action, bool fixedStep)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = new ScheduleOnce(host);
        s.Arm(action, fixedStep);
        return s;
    }

    private void Arm(Action action, bool fixedStep)
    {
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
        _onFixedStep = fixedStep;
        _startFrame = mono.World.Time.FrameCount;
        doingIE = this;
        if (_queued)
            return;
        _queued = true;
        (_runner ??= ScheduleRunner.Of(mono.World)).Add(this);
    }

    /// <summary>Cancels the pending wait, if any.</summary>
    public void Stop()
    {
        doingIE = null;
        _action = null;
    }

    public bool IsDoing() => doingIE is not null;

    /// <summary>Advances the wait; true once it is finished (run, stopped or dropped) and the runner lets go of it.</summary>
    internal bool Tick(float deltaTime, long frame, bool fixedStep)
    {
        if (doingIE is null)
            return Release();
        if (!mono.IsActiveAndEnabled)
        {
            Stop();
            return Release();
        }
        if (_onFixedStep != fixedStep)
            return false;
        if (!_onFixedStep)
        {
            // The frame that started the wait does not count toward it.
            if (frame == _startFrame)
                return false;
            _left -= deltaTime;
            if (_left > 0)
                return false;
        }
        var action = _action!;
        Stop();
        action();
        // The action may have re-armed this same wait; then the runner keeps it.
        return doingIE is null && Release();
    }

    private bool Release()
    {
        _queued = false;
        return true;
    }
}
