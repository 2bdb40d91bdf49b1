/*
 * Carries a refused or failed scene load to event listeners in a pooled object, which SceneManager
 * obtains from Create and fires at once.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.Scene;

/// <summary>A scene could not be loaded (not registered, or its builder failed).</summary>
public sealed class LoadSceneFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneFailureEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    /// <summary>
    /// Either SceneManager's own text, for a duplicate or unregistered name, or the message of the
    /// exception the scene's builder threw.
    /// </summary>
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    public static LoadSceneFailureEventArgs Create(string sceneAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadSceneFailureEventArgs>();
        e.SceneAssetName = sceneAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// Restores the initial values and lets go of the caller's UserData, so a reused instance shows
    /// nothing of an earlier failure.
    /// </summary>
    public override void Clear()
    {
        SceneAssetName = "";
        ErrorMessage = "";
        UserData = null;
    }
}
