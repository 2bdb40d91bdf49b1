using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Input;
using Marbles.Engine.Randomness;
using Marbles.Engine.Rendering;
using Marbles.Engine.Routines;
using Marbles.Engine.Timing;
using Marbles.Engine.Tweening;

namespace Marbles.Engine.Scene;

/// <summary>
/// One game world: the node tree under <see cref="Root"/>, its clocks, and the fixed frame order
/// (<see cref="FramePhase"/>). A host calls <see cref="Step"/> once per frame; tests do the same with
/// a fixed frame time. Several worlds may live side by side in one process.
/// </summary>
public sealed class World
{
    // Tree-ordered lists of the components that have each frame hook; a component with none of
    // them is in no list. The update list also holds those with only a fixed or late hook, since
    // they must have started (in the update pass) before those run.
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _fixedList = new();
    private readonly List<Component> _lateList = new();
    // One bit per place of the update list: set while the component there is live (IsLive), kept
    // by the components as they change; most of the list sits on switched-off pooled nodes.
    private ulong[] _liveBits = new ulong[16];
    private readonly List<Node> _pendingDestroy = new();
    private readonly List<Action>[] _hooks;
    private bool _frameListDirty = true;

    public World()
    {
        _hooks = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _hooks.Length; i++)
            _hooks[i] = new List<Action>();
        Pointers = new PointerRouter(this);
        Tweens = new TweenManager(this);
        Routines = new RoutineRunner(this);
        Root = new Node(this, "Root");
        Root.RefreshActive();
    }

    public Node Root { get; }
    public GameTime Time { get; } = new();

    /// <summary>The board camera; screen conversions and pointer routing go through it.</summary>
    public Camera MainCamera { get; } = new();

    /// <summary>Pointer routing; the host queues its window events here.</summary>
    public PointerRouter Pointers { get; }

    /// <summary>Key presses of this frame; the host queues them here.</summary>
    public KeyInput Keys { get; } = new();

    public TweenManager Tweens { get; }

    public RoutineRunner Routines { get; }

    /// <summary>The world's random source; set its seed for a repeatable run.</summary>
    public GameRandom Random { get; } = new();

    /// <summary>Parsed skeletons and their sprites, shared by the world's animations.</summary>
    public SkeletonLibrary Skeletons { get; } = new();

    /// <summary>The phase being run, for code that must know where in the frame it is called.</summary>
    public FramePhase CurrentPhase { get; private set; } = FramePhase.LateUpdate;

    /// <summary>Raised when a node becomes active (true) or inactive (false) in the tree.</summary>
    public event Action<Node, bool>? ActiveChanged;

    /// <summary>Pictures play asks the renderer to take up ahead or lets go of.</summary>
    public PictureRequests Pictures { get; } = new();

    // ---- building --------------------------------------------------------------------------

    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name);
        node.AttachInitial(parent ?? Root);
        node.RefreshActive();
        MarkTreeChanged();
        return node;
    }

    /// <summary>Builds a node from a template under <paramref name="parent"/>, named "{template}(Clone)".</summary>
    public Node Instantiate(Prefab prefab, Node? parent = null)
    {
        var node = CreateNode(prefab.Name + "(Clone)", parent);
        prefab.Build(node);
        return node;
    }

    /// <summary>Destroys a node and its subtree at the end of the frame being stepped (called between frames: at the end of the next one).</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed || node.PendingDestroy)
            return;
        node.PendingDestroy = true;
        _pendingDestroy.Add(node);
    }

    /// <summary>Destroys a node and its subtree now: OnDisable and OnDestroy run before this returns.</summary>
    public void DestroyImmediate(Node node)
    {
        if (node.IsDestroyed)
            return;
        if (node == Root)
            throw new InvalidOperationException("The world root cannot be destroyed.");
        node.SetActive(false);
        DestroyTree(node);
        node.DetachFromParent();
        MarkTreeChanged();
    }

    private static void DestroyTree(Node node)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--)
            DestroyTree(node.Children[i]);
        var comps = node.Components;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.Destroyed)
                continue;
            c.Destroyed = true;
            c.OnDestroy();
        }
        node.IsDestroyed = true;
    }

    /// <summary>Removes one component from its node, calling OnDisable and OnDestroy.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.Destroyed)
            return;
        if (component.Node.ActiveInHierarchy && component.Enabled)
            component.OnDisable();
        component.Destroyed = true;
        component.OnDestroy();
        component.Node.RemoveComponentInternal(component);
        MarkTreeChanged();
    }

    /// <summary>The first active node with the tag, in tree order.</summary>
    public Node? FindWithTag(string tag) => FindWithTag(Root, tag);

    private static Node? FindWithTag(Node node, string tag)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.CompareTag(tag))
            return node;
        foreach (var child in node.ChildList)
            if (FindWithTag(child, tag) is { } found)
                return found;
        return null;
    }

    // ---- frame -----------------------------------------------------------------------------

    /// <summary>Registers code to run in a phase of every frame, after the engine's own work of that phase.</summary>
    public void AddFrameHook(FramePhase phase, Action hook) => _hooks[(int)phase].Add(hook);

    public void RemoveFrameHook(FramePhase phase, Action hook) => _hooks[(int)phase].Remove(hook);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> wall seconds in the fixed order.</summary>
    public void Step(float unscaledDelta)
    {
        var fixedSteps = Time.BeginFrame(unscaledDelta);
        RebuildFrameListIfNeeded();

        CurrentPhase = FramePhase.FixedSteps;
        for (var s = 0; s < fixedSteps; s++)
        {
            Time.AdvanceFixed();
            for (var i = 0; i < _fixedList.Count; i++)
            {
                var c = _fixedList[i];
                if (c.IsActiveAndEnabled && c.Started)
                    c.FixedUpdate();
            }
            Routines.FixedStep();
            RunHooks(FramePhase.FixedSteps);
        }

        CurrentPhase = FramePhase.Input;
        Keys.Dispatch();
        Pointers.Dispatch();
        RunHooks(FramePhase.Input);

        CurrentPhase = FramePhase.Update;
        RebuildFrameListIfNeeded();
        var count = _frameList.Count;
        var live = _liveBits;
        // The bits are read afresh after each call, so what a call switches on or off further down
        // the list is seen just as if every component were read in turn.
        for (var i = 0; i < count;)
        {
            var bits = live[i >> 6] >> i;
            if (bits == 0)
            {
                i = (i | 63) + 1;
                continue;
            }
            i += BitOperations.TrailingZeroCount(bits);
            if (i >= count)
                break;
            var c = _frameList[i++];
            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                if (!c.IsActiveAndEnabled)
                    continue;
            }
            c.Update();
        }
        RunHooks(FramePhase.Update);

        CurrentPhase = FramePhase.Events;
        RunHooks(FramePhase.Events);

        CurrentPhase = FramePhase.RoutinesAndTweens;
        Routines.Update();
        Tweens.Update();
        RunHooks(FramePhase.RoutinesAndTweens);

        CurrentPhase = FramePhase.LateUpdate;
        RebuildFrameListIfNeeded();
        for (var i = 0; i < _lateList.Count; i++)
        {
            var c = _lateList[i];
            if (c.IsActiveAndEnabled && c.Started)
                c.LateUpdate();
        }
        RunHooks(FramePhase.LateUpdate);
        FlushDestroyed();
    }

    /// <summary>Destroys what was marked for the end of the frame.</summary>
    public void FlushDestroyed()
    {
        // Destroy callbacks may mark more nodes; index loop sees them too.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var node = _pendingDestroy[i];
            node.PendingDestroy = false;
            DestroyImmediate(node);
        }
        _pendingDestroy.Clear();
    }

    private void RunHooks(FramePhase phase)
    {
        var list = _hooks[(int)phase];
        for (var i = 0; i < list.Count; i++)
            list[i]();
    }

    // ---- bookkeeping -----------------------------------------------------------------------

    internal void NotifyComponentAdded(Component component) => MarkTreeChanged();

    internal void NotifyActiveChanged(Node node, bool active) => ActiveChanged?.Invoke(node, active);

    /// <summary>
    /// Bumped whenever nodes or components come, go or move in the tree; lists kept in tree order
    /// (the frame list, the pointer's hit targets) are rebuilt when it moves on.
    /// </summary>
    public int TreeVersion { get; private set; }

    /// <summary>Tells the world that the tree's order changed (reparenting, sibling moves).</summary>
    public void MarkTreeChanged()
    {
        _frameListDirty = true;
        TreeVersion++;
    }

    private void RebuildFrameListIfNeeded()
    {
        if (!_frameListDirty)
            return;
        _frameListDirty = false;
        // Components that left the tree must not write into places now held by others.
        for (var i = 0; i < _frameList.Count; i++)
            _frameList[i].FrameSlot = -1;
        _frameList.Clear();
        _fixedList.Clear();
        _lateList.Clear();
        Array.Clear(_liveBits);
        Collect(Root);
    }

    internal void SetLive(int slot, bool live)
    {
        if (live)
            _liveBits[slot >> 6] |= 1UL << slot;
        else
            _liveBits[slot >> 6] &= ~(1UL << slot);
    }


    private void Collect(Node node)
    {
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.WantsFrameCalls)
                continue;
            var hooks = ComponentHooks.Of(c.GetType());
            if (hooks == FrameHooks.None)
                continue;
            var slot = _frameList.Count;
            _frameList.Add(c);
            if (slot >> 6 >= _liveBits.Length)
                Array.Resize(ref _liveBits, _liveBits.Length * 2);
            c.FrameSlot = slot;
            if (c.IsLive)
                SetLive(slot, true);
            if ((hooks & FrameHooks.Fixed) != 0)
                _fixedList.Add(c);
            if ((hooks & FrameHooks.Late) != 0)
                _lateList.Add(c);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }
}
