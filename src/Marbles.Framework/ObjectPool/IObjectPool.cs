namespace Marbles.Framework.ObjectPool;

/// <summary>What <see cref="ObjectPoolManager"/> needs of a pool whatever its object type.</summary>
public interface IObjectPool
{
    string Name { get; }
    Type ObjectType { get; }
    int Count { get; }
    int CanReleaseCount { get; }
    void Release();
    void ReleaseAllUnused();
    void Update(float elapseSeconds, float realElapseSeconds);
    void Shutdown();
}
