using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tweening;

/// <summary>
/// Runs a world's tweens after its routines, once per frame. Tweens made during a frame first move
/// on the next one. Finished and killed tweens leave the list; running tweens allocate nothing.
/// </summary>
public sealed partial class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _active = new();
    private readonly Stack<Sequence> _freeSequences = new();
    private readonly Stack<NodeTween> _freeNodeTweens = new();
    private readonly List<Tween> _recycling = new();

    internal TweenManager(World world) => _world = world;

    /// <summary>Top-level tweens that are still running (sequences count once).</summary>
    public int ActiveCount => _active.Count;

    /// <summary>Moves every running tween by the world's frame delta; the world calls this in its routines-and-tweens phase.</summary>
    public void Update()
    {
        var scaled = _world.Time.DeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;
        var n = _active.Count;
        for (var i = 0; i < n && i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Parent is null && !t.Advance(unscaled, scaled))
                t.IsDone = true;
        }
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsDone && t.Parent is null)
                _active[kept++] = t;
            else if (t.IsDone && t.IsRecyclable)
                Recycle(t);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    public Sequence Sequence()
    {
        var s = _freeSequences.TryPop(out var free) ? free : new Sequence(this);
        _active.Add(s);
        return s;
    }

    /// <summary>
    /// Makes the call path of callbacks that carry a state of <typeparamref name="T"/>
    /// (<c>OnComplete(action, state)</c>, <c>AppendCallback(action, state)</c>), which is otherwise
    /// made, once per type, by the first such callback.
    /// </summary>
    public static void PrepareStateCallbacks<T>() where T : class => TweenCallback.Prepare<T>();

    /// <summary>Fills the pool of recyclable sequences and node tweens, so that the first ones of play allocate nothing.</summary>
    public void Reserve(int sequences, int nodeTweens)
    {
        while (_freeSequences.Count < sequences)
            _freeSequences.Push(new Sequence(this));
        while (_freeNodeTweens.Count < nodeTweens)
            _freeNodeTweens.Push(new NodeTween(this));
        // Room for as many again made in play, so that taking them back grows nothing either.
        _freeSequences.EnsureCapacity(2 * sequences);
        _freeNodeTweens.EnsureCapacity(2 * nodeTweens);
        _recycling.EnsureCapacity(nodeTweens);
        // And for those running at once, pooled or not (fades, slides, a panel's pops).
        _active.EnsureCapacity(4 * (sequences + nodeTweens));
    }

    /// <summary>Kills every tween with the id; answers how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        var count = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive && Equals(t.Id, id))
            {
                t.Kill(complete);
                count++;
            }
        }
        return count;
    }

    /// <summary>Kills every tween that changes <paramref name="target"/>.</summary>
    public int KillTarget(Node target, bool complete = false)
    {
        var count = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive && t.Target == target)
            {
                t.Kill(complete);
                count++;
            }
        }
        return count;
    }

    public void Pause(object id) => ForId(id, static t => t.Pause());

    public void Play(object id) => ForId(id, static t => t.Play());

    public void Restart(object id) => ForId(id, static t => t.Restart());

    /// <summary>True while a running tween carries the id.</summary>
    public bool IsTweening(object id)
    {
        foreach (var t in _active)
            if (t.IsActive && Equals(t.Id, id))
                return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _active)
            t.Kill();
        // Recyclable tweens go back to the pool as after any other kill (a sequence takes its children).
        foreach (var t in _active)
        {
            if (t.IsRecyclable && t.Parent is null)
                Recycle(t);
        }
        _active.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _active.Add(tween);
        return tween;
    }

    internal void Detach(Tween tween) => _active.Remove(tween);

    internal NodeTween NodeTween(Node node, NodeChannel channel, Vector3 end, float duration)
    {
        var t = _freeNodeTweens.TryPop(out var free) ? free : new NodeTween(this);
        return Add(t.Init(node, channel, end, duration));
    }

    // A recyclable sequence takes the tweens placed in it back with it.
    private void Recycle(Tween tween)
    {
        _recycling.Add(tween);
        for (var i = 0; i < _recycling.Count; i++)
        {
            var t = _recycling[i];
            if (t is Sequence s)
                s.TakeChildren(_recycling);
            t.ResetForReuse();
            if (t is Sequence seq)
                _freeSequences.Push(seq);
            else if (t is NodeTween node)
                _freeNodeTweens.Push(node);
        }
        _recycling.Clear();
    }

    private void ForId(object id, Action<Tween> action)
    {
        foreach (var t in _active)
            if (t.IsActive && Equals(t.Id, id))
                action(t);
    }
}
