using System.Collections;
using Marbles.Engine.Routines;

namespace Marbles.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Life cycle: <see cref="Awake"/> when added,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as the node becomes active or inactive in the tree,
/// <see cref="Start"/> before its first update, then <see cref="FixedUpdate"/>, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame in the world's frame order, and <see cref="OnDestroy"/> last.
/// </summary>
// Which frame hooks a component type overrides is read from its methods once per type; kept for
// every component type when the code is trimmed or compiled ahead of time.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentHooks.HookMembers)]
public abstract class Component
{
    internal bool Started;
    private bool _destroyed;
    private bool _nodeActive;
    private bool _enabled = true;

    // Place in the world's update list, or -1; the world keeps a bit per place telling whether
    // the component is live, so that the update pass passes over the rest without reading them.
    internal int FrameSlot = -1;

    internal bool Destroyed
    {
        get => _destroyed;
        set { _destroyed = value; NoteLive(); }
    }

    // The node's ActiveInHierarchy, kept here by the node so that the frame passes can pass over
    // the many components of switched-off nodes without reading each node.
    internal bool NodeActive
    {
        get => _nodeActive;
        set { _nodeActive = value; NoteLive(); }
    }

    private Node _node = null!;
    private World _world = null!;

    /// <summary>The node this component lives on.</summary>
    public Node Node
    {
        get => _node;
        internal set
        {
            _node = value;
            _world = value.World;
        }
    }

    /// <summary>The world the node belongs to.</summary>
    // Kept here (a node never changes worlds) so that the many per-frame reads of the world's
    // clock need not load each component's node.
    public World World => _world;

    /// <summary>A disabled component gets no update calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; NoteLive(); }
    }

    /// <summary>True while the component is enabled and its node is active in the tree.</summary>
    public bool IsActiveAndEnabled => Enabled && !Destroyed && Node.ActiveInHierarchy;

    internal bool IsLive => _nodeActive && _enabled && !_destroyed;

    private void NoteLive()
    {
        if (FrameSlot >= 0)
            _world.SetLive(FrameSlot, IsLive);
    }

    /// <summary>Starts a frame-driven routine owned by this component; it ends with the component or when its node is deactivated.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Whether the world calls the per-frame hooks; a component that overrides none can say false to be skipped.</summary>
    protected internal virtual bool WantsFrameCalls => true;
}
