using System.Runtime.InteropServices;

namespace Marbles.Framework.ObjectPool;

/// <summary>
/// A named pool where every object has one user at a time: <see cref="Spawn"/> marks an idle object
/// in use, <see cref="Unspawn"/> returns it. Idle objects beyond <see cref="Capacity"/>, and idle
/// objects unused for <see cref="ExpireTime"/> seconds of real time, are released through the
/// release hook (which frees what the object holds).
/// </summary>
public sealed class ObjectPool<T> : IObjectPool where T : class
{
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<T, Entry> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? _onRelease;
    private int _capacity;
    private double _clock;

    public ObjectPool(string name, int capacity, float expireTime = float.PositiveInfinity, Action<T>? onRelease = null)
    {
        Name = name;
        Capacity = capacity;
        ExpireTime = expireTime;
        _onRelease = onRelease;
    }

    public string Name { get; }
    public Type ObjectType => typeof(T);
    public int Count => _entries.Count;
    public int CanReleaseCount => _entries.Count(e => !e.InUse);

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
        var entry = new Entry(obj, name) { InUse = spawned, LastUseTime = _clock };
        _entries.Add(entry);
        _byTarget.Add(obj, entry);
        ReleaseBeyondCapacity();
    }

    public bool CanSpawn(string name = "") => _entries.Exists(e => !e.InUse && e.Name == name);

    /// <summary>The most recently returned idle object of that name, now in use; null when none is idle.</summary>
    public T? Spawn(string name = "")
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.InUse || e.Name != name)
                continue;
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
        _entries.RemoveAt(IndexOf(entry));
        _entries.Add(entry);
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
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.InUse && _clock - e.LastUseTime >= ExpireTime)
                ReleaseAt(i);
        }
    }

    public void ReleaseAllUnused()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (!_entries[i].InUse)
                ReleaseAt(i);
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        _clock += realElapseSeconds;
        if (!float.IsPositiveInfinity(ExpireTime))
            Release();
    }

    /// <summary>Releases every object, in use or not.</summary>
    public void Shutdown()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            ReleaseAt(i);
    }

    private void ReleaseBeyondCapacity()
    {
        var excess = _entries.Count - _capacity;
        // Oldest idle objects go first.
        for (var i = 0; i < _entries.Count && excess > 0;)
        {
            if (_entries[i].InUse)
            {
                i++;
                continue;
            }
            ReleaseAt(i);
            excess--;
        }
    }

    // By reference: the list's own search would call Equals on every entry of a large pool.
    private int IndexOf(Entry entry)
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(entries[i], entry))
                return i;
        }
        throw new InvalidOperationException($"Pool '{Name}' lost track of one of its objects.");
    }

    private void ReleaseAt(int index)
    {
        var e = _entries[index];
        _entries.RemoveAt(index);
        _byTarget.Remove(e.Target);
        _onRelease?.Invoke(e.Target);
    }

    private sealed class Entry(T target, string name)
    {
        public T Target { get; } = target;
        public string Name { get; } = name;
        public bool InUse { get; set; }
        public double LastUseTime { get; set; }
    }
}
