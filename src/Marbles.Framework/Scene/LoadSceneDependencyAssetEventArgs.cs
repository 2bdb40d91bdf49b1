/*
 * Carries the progress of a scene's dependencies, one event per loaded asset. Create takes an
 * instance from ReferencePool and fills it, and Clear resets it to empty values.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.Scene;

/// <summary>A dependency of a loading scene was loaded. Scenes built in code have none, so it is not fired today.</summary>
public sealed class LoadSceneDependencyAssetEventArgs : GameEventArgs
{
    /// <summary>
    /// Obtained once for the type and shared by its instances through Id.
    /// </summary>
    public static readonly int EventId = EventIds.Of<LoadSceneDependencyAssetEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public string DependencyAssetName { get; private set; } = "";
    public int LoadedCount { get; private set; }
    public int TotalCount { get; private set; }
    public object? UserData { get; private set; }

    public static LoadSceneDependencyAssetEventArgs Create(string sceneAssetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData)
    {
        // Every settable property is assigned below, so nothing relies on the state the instance
        // arrives in; a new property needs a line here and in Clear.
        var e = ReferencePool.Acquire<LoadSceneDependencyAssetEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.DependencyAssetName = dependencyAssetName;
        e.LoadedCount = loadedCount;
        e.TotalCount = totalCount;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        DependencyAssetName = "";
        LoadedCount = 0;
        TotalCount = 0;
        // Lets go of the caller's object, which a kept instance would otherwise hold in memory.
        UserData = null;
    }
}
