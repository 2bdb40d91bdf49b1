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

    /// <summary>
    /// A routine owned by <paramref name="host"/> that has not started; <see cref="Restart"/> runs it, as
    /// often as it ends. Made ahead (during loading), even its first run builds nothing.
    /// </summary>
    public Routine Prepare(Component host) => new(host.Node, host);

    /// <summary>
    /// Runs <paramref name="body"/> on <paramref name="routine"/>, which has ended or been stopped, with
    /// its host, as <see cref="Start(Component, IEnumerator)"/> would on a new one. A routine run over
    /// and over on a body that starts over (<see cref="IEnumerator.Reset"/>) so builds nothing.
    /// </summary>
    public Routine Restart(Routine routine, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.IsRunning)
            throw new InvalidOperationException("A running routine cannot be started again; stop it first.");
        routine.Reuse(body);
        if (!routine.Listed)
            return Begin(routine);
        // Stopped in this pass and not yet let go of: it stays in its place in the list.
        if (routine.HostGone)
            routine.Stop();
        else
            routine.Step(_world);
        return routine;
    }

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
        routine.Listed = true;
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
        _routines.RemoveAll(static r =>
        {
            if (r.IsRunning)
                return false;
            r.Listed = false;
            return true;
        });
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
