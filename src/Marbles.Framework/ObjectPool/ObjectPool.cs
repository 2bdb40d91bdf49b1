namespace Marbles.Framework.ObjectPool;

/// <summary>
/// A named pool where every object has one user at a time: <see cref="Spawn"/> marks an idle object
/// in use, <see cref="Unspawn"/> returns it. Idle objects beyond <see cref="Capacity"/>, and idle
/// objects unused for <see cref="ExpireTime"/> seconds of real time, are released through the
/// release hook (which frees what the object holds).
/// </summary>
public sealed class ObjectPool<T> : IObjectPool where T : class
{
    // The idle entries, oldest returned first: a busy pool (a board's balls and bursts) hands out
    // and takes back objects without walking those in use. Every entry carries the order in which
    // it was last registered or returned, which is all that orders the ones in use.
    private readonly List<Entry> _idle = new();
    private readonly Dictionary<T, Entry> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? _onRelease;
    private int _capacity;
    private double _clock;
    private long _order;

    public ObjectPool(string name, int capacity, float expireTime = float.PositiveInfinity, Action<T>? onRelease = null)
    {
        Name = name;
        Capacity = capacity;
        ExpireTime = expireTime;
        _onRelease = onRelease;
    }

    public string Name { get; }
    public Type ObjectType => typeof(T);
    public int Count => _byTarget.Count;
    public int CanReleaseCount => _idle.Count;

    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _capacity = value;
            ReleaseBeyondCapacity();
        }
    }

    /// <summary>Seconds an idle object may wait before it is released; infinity keeps it.</summary>
    public float ExpireTime { get; set; }

    /// <summary>Adds an object the caller made; <paramref name="spawned"/> says whether the caller is using it.</summary>
    public void Register(T obj, bool spawned, string name = "")
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_byTarget.ContainsKey(obj))
            throw new InvalidOperationException($"Pool '{Name}' already holds this object.");
        var entry = new Entry(obj, name) { InUse = spawned, LastUseTime = _clock, Order = ++_order };
        _byTarget.Add(obj, entry);
        if (!spawned)
            _idle.Add(entry);
        ReleaseBeyondCapacity();
    }

    public bool CanSpawn(string name = "") => _idle.Exists(e => e.Name == name);

    /// <summary>The most recently returned idle object of that name, now in use; null when none is idle.</summary>
    public T? Spawn(string name = "")
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var e = _idle[i];
            if (e.Name != name)
                continue;
            _idle.RemoveAt(i);
            e.InUse = true;
            e.LastUseTime = _clock;
            return e.Target;
        }
        return null;
    }

    /// <summary>Returns an object to the pool; false when it is not the pool's or is already idle.</summary>
    public bool Unspawn(T obj)
    {
        if (!_byTarget.TryGetValue(obj, out var entry) || !entry.InUse)
            return false;
        entry.InUse = false;
        entry.LastUseTime = _clock;
        // Most recently returned last, so Spawn takes it first.
        entry.Order = ++_order;
        _idle.Add(entry);
        ReleaseBeyondCapacity();
        return true;
    }

    public bool IsInUse(T obj) => _byTarget.TryGetValue(obj, out var e) && e.InUse;

    /// <summary>Releases idle objects beyond capacity and those that expired.</summary>
    public void Release()
    {
        ReleaseBeyondCapacity();
        if (float.IsPositiveInfinity(ExpireTime))
            return;
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var e = _idle[i];
            if (_clock - e.LastUseTime >= ExpireTime)
                ReleaseIdleAt(i);
        }
    }

    public void ReleaseAllUnused()
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
            ReleaseIdleAt(i);
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        _clock += realElapseSeconds;
        if (!float.IsPositiveInfinity(ExpireTime))
            Release();
    }

    /// <summary>Releases every object, in use or not, the last registered or returned first.</summary>
    public void Shutdown()
    {
        var all = new List<Entry>(_byTarget.Values);
        all.Sort(static (a, b) => b.Order.CompareTo(a.Order));
        foreach (var e in all)
        {
            if (!e.InUse)
                _idle.Remove(e);
            Release(e);
        }
    }

    private void ReleaseBeyondCapacity()
    {
        // Oldest idle objects go first.
        for (var excess = _byTarget.Count - _capacity; excess > 0 && _idle.Count > 0; excess--)
            ReleaseIdleAt(0);
    }

    private void ReleaseIdleAt(int index)
    {
        var e = _idle[index];
        _idle.RemoveAt(index);
        Release(e);
    }

    private void Release(Entry e)
    {
        _byTarget.Remove(e.Target);
        _onRelease?.Invoke(e.Target);
    }

    private sealed class Entry(T target, string name)
    {
        public T Target { get; } = target;
        public string Name { get; } = name;
        public bool InUse { get; set; }
        public double LastUseTime { get; set; }
        public long Order { get; set; }
    }
}
