using Marbles.Engine.Scene;

namespace Marbles.Framework.Base;

/// <summary>
/// Game speed and pause over the world's time scale: a paused game stands still while unscaled
/// time runs on, and resuming restores the speed from before the pause.
/// </summary>
public sealed class BaseManager
{
    private readonly World _world;
    private float _speedBeforePause = 1f;

    public BaseManager(World world)
    {
        _world = world;
    }

    /// <summary>The end the application was asked for; the host ends the run (and starts a new one for a restart) after the frame.</summary>
    public ShutdownType ShutdownRequested { get; private set; }

    /// <summary>Asks the host to end the application after this frame; a quit outweighs a restart.</summary>
    public void Shutdown(ShutdownType type)
    {
        if (type == ShutdownType.Quit || ShutdownRequested == ShutdownType.None)
            ShutdownRequested = type;
    }

    /// <summary>True while assets come from the working tree rather than the built package.</summary>
    public bool EditorResourceMode { get; set; }

    public float GameSpeed
    {
        get => _world.Time.TimeScale;
        set => _world.Time.TimeScale = Math.Max(0f, value);
    }

    public bool IsGamePaused => GameSpeed <= 0f;

    public bool IsNormalGameSpeed => GameSpeed == 1f;

    public void PauseGame()
    {
        if (IsGamePaused)
            return;
        _speedBeforePause = GameSpeed;
        GameSpeed = 0f;
    }

    public void ResumeGame()
    {
        if (!IsGamePaused)
            return;
        GameSpeed = _speedBeforePause;
    }

    public void ResetNormalGameSpeed()
    {
        _speedBeforePause = 1f;
        GameSpeed = 1f;
    }
}
