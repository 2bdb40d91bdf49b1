namespace Marbles.Game.Special;

/// <summary>
/// A stack of idle objects with a factory. <see cref="GetObject"/> grows the pool by three when it
/// is empty; <see cref="AddObject"/> pushes back without a check, so giving an object back twice
/// makes it come out twice.
/// </summary>
public sealed class LitObjectPool<T>
{
    public const int GrowBy = 3;

    public readonly List<T> pool = new();
    public readonly Func<T> func;

    public LitObjectPool(Func<T> func, int count)
    {
        ArgumentNullException.ThrowIfNull(func);
        this.func = func;
        InstanceObject(count);
    }

    /// <summary>Number of idle objects.</summary>
    public int Count => pool.Count;

    /// <summary>The most recently added idle object; makes three more first when none is idle.</summary>
    public T GetObject()
    {
        if (pool.Count == 0)
            InstanceObject(GrowBy);
        var last = pool.Count - 1;
        var t = pool[last];
        pool.RemoveAt(last);
        return t;
    }

    public void AddObject(T t) => pool.Add(t);

    public void InstanceObject(int count)
    {
        for (var i = 0; i < count; i++)
            pool.Add(func());
    }
}
