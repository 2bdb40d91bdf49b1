namespace Marbles.Game.App;

/// <summary>
/// A lazily made, app-wide object reachable through <see cref="Instance"/>. The host calls
/// <see cref="Reset"/> when it builds a new app, so that tests and restarts start fresh.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? s_instance;

    public static T Instance => s_instance ??= new T();

    /// <summary>Forgets the current instance; the next use makes a new one.</summary>
    public static void Reset() => s_instance = null;
}
