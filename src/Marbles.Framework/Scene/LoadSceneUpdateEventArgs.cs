/*
 * Reports scene load progress through a pooled object that Create fills and Clear resets.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.Scene;

/// <summary>Progress of a scene load, 0 to 1.</summary>
public sealed class LoadSceneUpdateEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneUpdateEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    /// <summary>
    /// SceneManager builds a scene in one call, so it sends a single update with 1, after the
    /// builder returns and just before the success event; a failed load sends none.
    /// </summary>
    public float Progress { get; private set; }
    public object? UserData { get; private set; }

    public static LoadSceneUpdateEventArgs Create(string sceneAssetName, float progress, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneUpdateEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.Progress = progress;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        Progress = 0;
        UserData = null;
    }
}
