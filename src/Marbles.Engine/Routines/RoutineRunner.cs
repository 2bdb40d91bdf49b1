using System.Collections;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Routines;

/// <summary>
/// Steps a world's routines: those waiting for a fixed step right after each fixed step, all
/// others in the routines-and-tweens phase, before tweens. A routine starts running at once, up to
/// its first wait, and is dropped the moment its host node is deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(World world)
    {
        _world = world;
        world.ActiveChanged += OnActiveChanged;
    }

    public int Count => _routines.Count;

    public Routine Start(Node host, IEnumerator body) => Begin(new Routine(host, null, body));

    /// <summary>Starts a routine owned by a component: it ends with the component or its node.</summary>
    public Routine Start(Component host, IEnumerator body) => Begin(new Routine(host.Node, host, body));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time, unless the host goes away first.</summary>
    public Routine Delay(Node host, float seconds, Action action) => Start(host, DelayThen(seconds, action));

    /// <summary>Calls <paramref name="action"/> once right after the next fixed step.</summary>
    public Routine NextFixedStep(Node host, Action action) => Start(host, FixedThen(action));

    public void StopAll(Node host)
    {
        foreach (var r in _routines)
            if (r.Host == host)
                r.Stop();
    }

    public void StopAll(Component host)
    {
        foreach (var r in _routines)
            if (r.HostComponent == host)
                r.Stop();
    }

    /// <summary>Runs the routines that wait for a fixed step; the world calls this after each fixed step.</summary>
    public void FixedStep() => Run(fixedStep: true);

    /// <summary>Runs the routines whose wait is over; the world calls this once per frame.</summary>
    public void Update() => Run(fixedStep: false);

    private Routine Begin(Routine routine)
    {
        if (routine.HostGone)
        {
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Step(_world);
        return routine;
    }

    private void Run(bool fixedStep)
    {
        // Routines started while running wait for the next pass.
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning)
                continue;
            if (r.HostGone)
            {
                r.Stop();
                continue;
            }
            var isFixed = r.Wait == Routine.WaitKind.FixedStep;
            if (isFixed != fixedStep || (!fixedStep && !r.IsDue(_world)))
                continue;
            r.Step(_world);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void OnActiveChanged(Node node, bool active)
    {
        if (active)
            return;
        foreach (var r in _routines)
            if (r.Host == node)
                r.Stop();
    }

    private static IEnumerator DelayThen(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    private static IEnumerator FixedThen(Action action)
    {
        yield return WaitForFixedStep.Instance;
        action();
    }
}
