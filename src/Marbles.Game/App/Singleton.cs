namespace Marbles.Game.App;

/// <summary>
/// An app-wide object reachable through <see cref="Instance"/> once the app has installed it.
/// Reading <see cref="Instance"/> before <see cref="Install"/> (or after <see cref="Reset"/>) throws,
/// so a stray use shows at once instead of working on a fresh object whose changes are lost.
/// Only the edges (forms, the host) use it; a board is handed its own objects when it is built.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? s_instance;

    public static T Instance =>
        s_instance ?? throw new InvalidOperationException($"No {typeof(T).Name} is installed; the app installs one when it starts.");

    public static bool IsInstalled => s_instance is not null;

    /// <summary>Makes <paramref name="instance"/> the app-wide one and answers it.</summary>
    public static T Install(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        s_instance = instance;
        return instance;
    }

    /// <summary>Forgets the current instance; the next use fails until one is installed.</summary>
    public static void Reset() => s_instance = null;
}
