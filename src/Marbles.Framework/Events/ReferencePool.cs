using System.Reflection;

namespace Marbles.Framework.Events;

/// <summary>
/// Recycled instances per type, so that frequent small objects (event args) cost no allocation once
/// warm. Shared by the whole process and safe from any thread.
/// </summary>
public static class ReferencePool
{
    public static T Acquire<T>() where T : class, IReference, new()
    {
        var stack = Pool<T>.Items;
        lock (stack)
        {
            if (stack.Count > 0)
                return stack.Pop();
        }
        return new T();
    }

    /// <summary>Clears <paramref name="reference"/> and keeps it for the next <see cref="Acquire{T}"/> of its type.</summary>
    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        reference.Clear();
        Releaser.For(reference.GetType())(reference);
    }

    /// <summary>
    /// Tops the pool of <typeparamref name="T"/> up to <paramref name="count"/> idle instances and
    /// makes its release path, so that neither its first acquire nor its first release builds anything.
    /// </summary>
    public static void Reserve<T>(int count) where T : class, IReference, new()
    {
        Releaser.For(typeof(T));
        var stack = Pool<T>.Items;
        lock (stack)
        {
            while (stack.Count < count)
                stack.Push(new T());
        }
    }

    /// <summary>
    /// <see cref="Reserve{T}"/> for every concrete type with a public parameterless constructor in
    /// <paramref name="assemblies"/>; for a loading step, as it looks the types up by reflection.
    /// </summary>
    /// <returns>How many types were reserved.</returns>
    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode("Finds the types by reflection; trimmed code may lack some.")]
    [System.Diagnostics.CodeAnalysis.RequiresDynamicCode("Makes the generic reservation for each type found.")]
    public static int ReserveAll(int count, params Assembly[] assemblies)
    {
        var reserve = typeof(ReferencePool).GetMethod(nameof(Reserve))!;
        var types = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsClass || !typeof(IReference).IsAssignableFrom(type)
                    || type.GetConstructor(Type.EmptyTypes) is null)
                    continue;
                reserve.MakeGenericMethod(type).Invoke(null, [count]);
                types++;
            }
        }
        return types;
    }

    /// <summary>Idle instances of <typeparamref name="T"/>.</summary>
    public static int IdleCount<T>() where T : class, IReference, new()
    {
        lock (Pool<T>.Items)
            return Pool<T>.Items.Count;
    }

    private static class Pool<T> where T : class, IReference
    {
        public static readonly Stack<T> Items = new();

        public static void Push(IReference reference)
        {
            lock (Items)
                Items.Push((T)reference);
        }
    }

    /// <summary>Maps a runtime type to the push of its typed pool, built once per type.</summary>
    private static class Releaser
    {
        private static readonly Dictionary<Type, Action<IReference>> Pushes = new();

        public static Action<IReference> For(Type type)
        {
            lock (Pushes)
            {
                if (!Pushes.TryGetValue(type, out var push))
                {
                    var pool = typeof(Pool<>).MakeGenericType(type);
                    push = pool.GetMethod(nameof(Pool<IReference>.Push))!.CreateDelegate<Action<IReference>>();
                    Pushes.Add(type, push);
                }
                return push;
            }
        }
    }
}
