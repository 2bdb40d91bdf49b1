using Marbles.Engine.Scene;

namespace Marbles.Framework.Fsm;

/// <summary>
/// Keeps the state machines of the application by owner type and name and updates them once per
/// frame, in the world's update phase, with its scaled and unscaled frame times.
/// </summary>
public sealed class FsmManager
{
    private readonly List<IFsm> _fsms = new();
    private readonly List<IFsm> _updating = new();

    public FsmManager(World? world = null)
    {
        if (world != null)
            world.AddFrameHook(FramePhase.Update, () => Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime));
    }

    public int Count => _fsms.Count;

    /// <summary>Makes the unnamed machine of an owner type.</summary>
    public Fsm<TOwner> CreateFsm<TOwner>(TOwner owner, params FsmState<TOwner>[] states) where TOwner : class =>
        CreateFsm("", owner, states);

    public Fsm<TOwner> CreateFsm<TOwner>(string name, TOwner owner, params FsmState<TOwner>[] states) where TOwner : class
    {
        if (HasFsm<TOwner>(name))
            throw new InvalidOperationException($"A state machine '{name}' for '{typeof(TOwner).Name}' already exists.");
        var fsm = new Fsm<TOwner>(name, owner, states);
        _fsms.Add(fsm);
        return fsm;
    }

    public bool HasFsm<TOwner>(string name = "") where TOwner : class => GetFsm<TOwner>(name) != null;

    public Fsm<TOwner>? GetFsm<TOwner>(string name = "") where TOwner : class =>
        _fsms.Find(f => f.OwnerType == typeof(TOwner) && f.Name == name) as Fsm<TOwner>;

    public bool DestroyFsm(IFsm fsm)
    {
        if (!_fsms.Remove(fsm))
            return false;
        fsm.Shutdown();
        return true;
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A state may create or destroy machines while it updates.
        _updating.AddRange(_fsms);
        foreach (var fsm in _updating)
        {
            if (!fsm.IsDestroyed)
                fsm.Update(elapseSeconds, realElapseSeconds);
        }
        _updating.Clear();
    }

    public void Shutdown()
    {
        for (var i = _fsms.Count - 1; i >= 0; i--)
            _fsms[i].Shutdown();
        _fsms.Clear();
    }
}
