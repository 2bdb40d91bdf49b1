using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Marbles.Engine.Scene;

/// <summary>The per-frame hooks a component type overrides.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    Fixed = 2,
    Update = 4,
    Late = 8,
}

/// <summary>
/// Finds, once per component type, which frame hooks it overrides, so that each pass of the frame
/// walks only the components that do something in it. Worlds on several threads share the table.
/// </summary>
internal static class ComponentHooks
{
    /// <summary>What the hooks are looked up among: the frame hooks are protected or public instance methods.</summary>
    public const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, FrameHooks> Table = new();

    public static FrameHooks Of([DynamicallyAccessedMembers(HookMembers)] Type type)
    {
        if (Table.TryGetValue(type, out var hooks))
            return hooks;
        hooks = Find(type);
        Table.TryAdd(type, hooks);
        return hooks;
    }

    private static FrameHooks Find([DynamicallyAccessedMembers(HookMembers)] Type type)
    {
        var hooks = FrameHooks.None;
        if (Overrides(type, nameof(Component.Start)))
            hooks |= FrameHooks.Start;
        if (Overrides(type, nameof(Component.FixedUpdate)))
            hooks |= FrameHooks.Fixed;
        if (Overrides(type, nameof(Component.Update)))
            hooks |= FrameHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate)))
            hooks |= FrameHooks.Late;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(HookMembers)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
