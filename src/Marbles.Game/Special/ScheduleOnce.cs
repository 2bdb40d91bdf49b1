using System.Collections;
using Marbles.Engine.Routines;
using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// One action run once on a host component after a delay in seconds of game time (it stands still
/// while the game time is stopped). The wait is a routine of the host's world, so a pending action
/// is dropped when its host is deactivated or destroyed.
/// </summary>
public sealed class ScheduleOnce
{
    private ScheduleOnce(Component host)
    {
        mono = host;
    }

    /// <summary>The host whose activity keeps the wait alive.</summary>
    public Component mono { get; }

    /// <summary>The pending wait; null when nothing is pending.</summary>
    public Routine? doingIE { get; private set; }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds of game time.</summary>
    public static ScheduleOnce Start(Component host, Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(action);
        var s = new ScheduleOnce(host);
        s.Begin(s.WaitThen(new WaitSeconds(time), action));
        return s;
    }

    /// <summary>Runs <paramref name="action"/> once right after the next fixed physics step.</summary>
    public static ScheduleOnce StartFrame(Component host, Action action)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(action);
        var s = new ScheduleOnce(host);
        s.Begin(s.WaitThen(WaitForFixedStep.Instance, action));
        return s;
    }

    /// <summary>Cancels the pending wait, if any.</summary>
    public void Stop()
    {
        doingIE?.Stop();
        doingIE = null;
    }

    public bool IsDoing() => doingIE is { IsRunning: true };

    private void Begin(IEnumerator body)
    {
        var routine = mono.World.Routines.Start(mono, body);
        // A host that is already gone ends the routine before it is stored.
        doingIE = routine.IsRunning ? routine : null;
    }

    private IEnumerator WaitThen(object wait, Action action)
    {
        yield return wait;
        doingIE = null;
        action();
    }
}
