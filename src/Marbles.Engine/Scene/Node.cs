using System.Numerics;

namespace Marbles.Engine.Scene;

/// <summary>
/// A scene object: a name, a place in the tree, a transform (local position, rotation, scale) and
/// components. Nodes belong to one <see cref="World"/> and are made by <see cref="World.CreateNode"/>
/// or <see cref="World.Instantiate"/>.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    // Children switched on themselves, and children whose matrix is made: when there are none, a
    // switch or a move of this node leaves every child as it is, and the walk over them (a pooled
    // burst's six idle colour groups) is passed over.
    private int _activeSelfChildren;
    private int _cleanChildren;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Free slot for the layer that owns the node (renderers and hit tests may use it).</summary>
    public int Layer { get; set; }

    /// <summary>
    /// The pictures under this node are taken up when first drawn, not with the scene's loading: for
    /// what this run may never show (the pages of a guide no level has opened yet), which would
    /// otherwise hold its textures in memory for nothing. Play that comes to show it asks for its
    /// pictures ahead (<see cref="Rendering.PictureRequests.TakeUpAhead"/>).
    /// </summary>
    public bool PicturesOnFirstDraw { get; set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;

    // Concrete lists for the engine's per-frame walks, which must not pay for interface calls.
    internal List<Node> ChildList => _children;
    internal List<Component> ComponentList => _components;

    /// <summary>Set once the node has been destroyed; a destroyed node must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    // ---- activity --------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and every ancestor up to the world root are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        if (Parent is { } parent)
            parent._activeSelfChildren += active ? 1 : -1;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var now = _activeSelf && !IsDestroyed && (Parent is null ? this == World.Root : Parent._activeInHierarchy);
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        for (var i = 0; i < _components.Count; i++)
            _components[i].NodeActive = now;
        // Children first on disable and parents first on enable, as a tree naturally wakes and sleeps.
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
                if (_components[i].Enabled)
                    _components[i].OnEnable();
            World.NotifyActiveChanged(this, true);
        }
        // A child switched off itself is off whatever this node does.
        if (_activeSelfChildren > 0)
        {
            for (var i = 0; i < _children.Count; i++)
                _children[i].RefreshActive();
        }
        if (!now)
        {
            for (var i = 0; i < _components.Count; i++)
                if (_components[i].Enabled)
                    _components[i].OnDisable();
            World.NotifyActiveChanged(this, false);
        }
    }

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>Moves the node under <paramref name="parent"/> (null: the world root), keeping its local transform unless <paramref name="keepWorld"/>.</summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        parent ??= World.Root;
        if (parent == Parent)
            return;
        if (parent.World != World)
            throw new InvalidOperationException("A node cannot move to another world.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        DetachFromParent();
        AttachInitial(parent);
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        MarkDirty();
        World.MarkTreeChanged();
        RefreshActive();
    }

    internal void AttachInitial(Node parent)
    {
        Parent = parent;
        parent._children.Add(this);
        parent.Count(this, 1);
    }

    internal void DetachFromParent()
    {
        if (Parent is { } parent && parent._children.Remove(this))
            parent.Count(this, -1);
        Parent = null;
    }

    private void Count(Node child, int sign)
    {
        if (child._activeSelf)
            _activeSelfChildren += sign;
        if (!child._worldDirty)
            _cleanChildren += sign;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        World.MarkTreeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Node GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a child name or a path of names separated by '/' ("Entrance/movePos").</summary>
    public Node? Find(string path)
    {
        var node = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var part = path.AsSpan(start, end - start);
            Node? next = null;
            foreach (var child in node._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            node = next;
            start = end + 1;
        }
        return node;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Node = this;
        component.NodeActive = _activeInHierarchy;
        _components.Add(component);
        World.NotifyComponentAdded(component);
        component.Awake();
        if (_activeInHierarchy && component.Enabled)
            component.OnEnable();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Parent is not null)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Parent is not null)
            return;
        foreach (var c in _components)
            if (c is T t)
                into.Add(t);
        foreach (var child in _children)
            child.GetComponentsInChildren(into, includeInactive);
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    // ---- transform -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z in degrees (the only rotation a 2D board uses).</summary>
    public float LocalEulerZ
    {
        get => EulerZ(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float EulerZ_World
    {
        get => EulerZ(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
                UpdateWorldMatrix();
            return _worldMatrix;
        }
    }

    private void UpdateWorldMatrix()
    {
        // Most nodes are neither turned nor scaled. Then the product below is the translation alone,
        // bit for bit, save that it turns a -0 of the position into +0, as adding +0 does (and an
        // infinite position fills the matrix with NaN, so that one takes the product).
        var local = IsPlainlyPlaced()
            ? Matrix4x4.CreateTranslation(_localPosition + Vector3.Zero)
            : Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _worldMatrix = Parent is null ? local : local * Parent.WorldMatrix;
        _worldDirty = false;
        if (Parent is { } parent)
            parent._cleanChildren++;
    }

    // Compared by bits: a rotation holding -0 builds its matrix with other zeros.
    private bool IsPlainlyPlaced() =>
        _localScale == Vector3.One &&
        float.IsFinite(_localPosition.X) && float.IsFinite(_localPosition.Y) && float.IsFinite(_localPosition.Z) &&
        BitConverter.SingleToUInt32Bits(_localRotation.X) == 0 &&
        BitConverter.SingleToUInt32Bits(_localRotation.Y) == 0 &&
        BitConverter.SingleToUInt32Bits(_localRotation.Z) == 0 &&
        _localRotation.W == 1f;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        // Read from the kept matrix: the many position reads of a frame need not copy it whole.
        get
        {
            if (_worldDirty)
                UpdateWorldMatrix();
            return new Vector3(_worldMatrix.M41, _worldMatrix.M42, _worldMatrix.M43);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Product of the scales up the tree (rotation ignored, as 2D scenes need).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    private void MarkDirty()
    {
        // A node's matrix is made from its parent's, so a dirty node's subtree is dirty already.
        if (_worldDirty)
            return;
        _worldDirty = true;
        if (Parent is { } parent)
            parent._cleanChildren--;
        // Each clean child made dirty counts itself off; the rest are dirty already.
        for (var i = 0; i < _children.Count && _cleanChildren > 0; i++)
            _children[i].MarkDirty();
    }

    private static float EulerZ(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        var deg = MathF.Atan2(siny, cosy) * (180f / MathF.PI);
        return deg < 0 ? deg + 360f : deg;
    }

    public override string ToString() => Name;
}
