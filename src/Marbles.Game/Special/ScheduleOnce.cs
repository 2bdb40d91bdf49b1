using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// One action run once on a host component after a delay in seconds of game time (it stands still
/// while the game time is stopped). The wait advances in the frame's routine phase; a pending action
/// is dropped when its host is deactivated or destroyed. The action may deactivate its own host.
/// </summary>
public sealed class ScheduleOnce
{
    private Action? _action;
    private float _left;
    private bool _onFixedStep;
    private long _startFrame;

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

    private static ScheduleOnce Begin(Component host, Action action, bool fixedStep)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(action);
        var s = new ScheduleOnce(host) { _action = action, _onFixedStep = fixedStep, _startFrame = host.World.Time.FrameCount };
        s.doingIE = s;
        ScheduleRunner.Of(host.World).Add(s);
        return s;
    }

    /// <summary>Cancels the pending wait, if any.</summary>
    public void Stop()
    {
        doingIE = null;
        _action = null;
    }

    public bool IsDoing() => doingIE is not null;

    /// <summary>Advances the wait; true once it is finished (run, stopped or dropped).</summary>
    internal bool Tick(float deltaTime, long frame, bool fixedStep)
    {
        if (doingIE is null)
            return true;
        if (!mono.IsActiveAndEnabled)
        {
            Stop();
            return true;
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
        return true;
    }
}
