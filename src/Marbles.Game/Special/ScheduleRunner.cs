using System.Runtime.CompilerServices;
using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>The pending <see cref="ScheduleOnce"/> waits of one world, advanced by its frame hooks.</summary>
internal sealed class ScheduleRunner
{
    private static readonly ConditionalWeakTable<World, ScheduleRunner> Runners = new();

    private readonly World _world;
    // Room for a wait per burst of a full board and the board's own, so a big clear grows neither.
    private readonly List<ScheduleOnce> _waits = new(WaitsReserved);
    private readonly List<ScheduleOnce> _added = new(WaitsReserved);
    private const int WaitsReserved = 2 * GamePools.BallParticlePoolCapacity;
    // How many held waits each host node has, so that the many nodes switched off in a busy frame
    // (balls, bursts) are passed over without walking every wait. Sized as the waits are: it grew
    // at the first shots and bursts of play.
    private readonly Dictionary<Node, int> _hosts = new(WaitsReserved, ReferenceEqualityComparer.Instance);

    private ScheduleRunner(World world)
    {
        _world = world;
        world.AddFrameHook(FramePhase.FixedSteps, () => Run(fixedStep: true));
        world.AddFrameHook(FramePhase.RoutinesAndTweens, () => Run(fixedStep: false));
        world.ActiveChanged += OnActiveChanged;
    }

    // A host switched off and on again between two frames still loses its pending actions.
    private void OnActiveChanged(Node node, bool active)
    {
        if (active || !_hosts.ContainsKey(node))
            return;
        foreach (var w in _waits)
            if (w.mono.Node == node)
                w.Stop();
        foreach (var w in _added)
            if (w.mono.Node == node)
                w.Stop();
    }

    public static ScheduleRunner Of(World world) => Runners.GetValue(world, static w => new ScheduleRunner(w));

    public int PendingCount => _waits.Count + _added.Count;

    // Waits started during a run join the next run, so the list is never changed while it is walked.
    public void Add(ScheduleOnce wait)
    {
        _added.Add(wait);
        var host = wait.mono.Node;
        _hosts[host] = _hosts.GetValueOrDefault(host) + 1;
    }

    private void Run(bool fixedStep)
    {
        _waits.AddRange(_added);
        _added.Clear();
        var dt = _world.Time.DeltaTime;
        var frame = _world.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _waits.Count; i++)
        {
            var w = _waits[i];
            if (!w.Tick(dt, frame, fixedStep))
                _waits[kept++] = w;
            else
                Forget(w.mono.Node);
        }
        _waits.RemoveRange(kept, _waits.Count - kept);
    }

    private void Forget(Node host)
    {
        var n = _hosts[host] - 1;
        if (n == 0)
            _hosts.Remove(host);
        else
            _hosts[host] = n;
    }
}
