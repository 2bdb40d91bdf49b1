using Marbles.Engine.Input;
using Raylib_cs;

namespace Marbles.Desktop.Input;

/// <summary>Turns the window's key presses into the engine's <see cref="Key"/> presses.</summary>
public sealed class KeyboardInput
{
    private static readonly (KeyboardKey Native, Key Key)[] Map = BuildMap();
    private static readonly Key?[] Lookup = BuildLookup();

    /// <summary>Queues this frame's presses and refreshes the held keys.</summary>
    public void Poll(KeyInput keys)
    {
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            if (ByNative(native) is { } key)
                keys.Enqueue(key);
        foreach (var (native, key) in Map)
            keys.SetHeld(key, Raylib.IsKeyDown(native));
    }

    /// <summary>Appends this frame's presses instead of queuing them, for a host that decides where they go.</summary>
    public void Poll(List<Key> pressed)
    {
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            if (ByNative(native) is { } key)
                pressed.Add(key);
    }

    // Presses are read from the window's queue of key-down events rather than from the key's state at
    // the frame's end, so a key pressed and let go between two frames still counts.
    private static Key? ByNative(int native) =>
        (uint)native < (uint)Lookup.Length ? Lookup[native] : null;

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        ]);
        return map.ToArray();
    }

    private static Key?[] BuildLookup()
    {
        var lookup = new Key?[Map.Max(m => (int)m.Native) + 1];
        foreach (var (native, key) in Map)
            lookup[(int)native] = key;
        return lookup;
    }
}
