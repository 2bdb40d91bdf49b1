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
