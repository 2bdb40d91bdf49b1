/*
 * Keeps pools of differing object types in one list behind IObjectPool and finds each by its
 * object type together with its name. Creation refuses a pair already present, so a lookup has at
 * most one match. With a world, the constructor hooks Update into its LateUpdate phase; without
 * one, the owner has to call Update, or the pools' clocks stand still and idle objects never
 * expire.
 */
using Marbles.Engine.Scene;

namespace Marbles.Framework.ObjectPool;

/// <summary>The application's named object pools, aged once per frame on the world's unscaled time.</summary>
public sealed class ObjectPoolManager
{
    private readonly List<IObjectPool> _pools = new();

    public ObjectPoolManager(World? world = null)
    {
        if (world != null)
            world.AddFrameHook(FramePhase.LateUpdate, () => Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime));
    }

    public int Count => _pools.Count;

    public ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, int capacity, float expireTime = float.PositiveInfinity, Action<T>? onRelease = null)
        where T : class
    {
        if (HasObjectPool<T>(name))
            throw new InvalidOperationException($"An object pool '{name}' of '{typeof(T).Name}' already exists.");
        var pool = new ObjectPool<T>(name, capacity, expireTime, onRelease);
        _pools.Add(pool);
        return pool;
    }

    public bool HasObjectPool<T>(string name) where T : class => GetObjectPool<T>(name) != null;

    /// <summary>
    /// Both parts must match, so pools of two object types may share a name. Names compare by exact
    /// case.
    /// </summary>
    public ObjectPool<T>? GetObjectPool<T>(string name) where T : class =>
        _pools.Find(p => p.ObjectType == typeof(T) && p.Name == name) as ObjectPool<T>;

    public bool DestroyObjectPool(IObjectPool pool)
    {
        if (!_pools.Remove(pool))
            return false;
        // Already off the list here, so a release hook that looks the pool up no longer finds it.
        pool.Shutdown();
        return true;
    }

    /// <summary>Releases what every pool may release now (beyond capacity, expired).</summary>
    public void Release()
    {
        foreach (var pool in _pools)
            pool.Release();
    }

    public void ReleaseAllUnused()
    {
        foreach (var pool in _pools)
            pool.ReleaseAllUnused();
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Indexed, not enumerated: a release hook that creates a pool during the pass would
        // invalidate an enumerator.
        for (var i = 0; i < _pools.Count; i++)
            _pools[i].Update(elapseSeconds, realElapseSeconds);
    }

    public void Shutdown()
    {
        foreach (var pool in _pools)
            pool.Shutdown();
        _pools.Clear();
    }
}
