/*
 * Tells event listeners that a scene was built, through a pooled object that SceneManager fires
 * after recording the root and announcing progress.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.Scene;

/// <summary>A scene finished loading; its root node is under the world root.</summary>
public sealed class LoadSceneSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneSuccessEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    /// <summary>
    /// Unscaled seconds from the LoadScene request to this event, including the wait for a later
    /// frame: requested at 10.0 and announced at 10.5 gives 0.5.
    /// </summary>
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    public static LoadSceneSuccessEventArgs Create(string sceneAssetName, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneSuccessEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        Duration = 0;
        UserData = null;
    }
}
