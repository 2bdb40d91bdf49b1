/*
 * Carries the serial id, asset name and caller's data of a form that UIManager has just closed; it
 * holds no UIForm, since the form has already left its group.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.UI;

/// <summary>A form closed.</summary>
public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<CloseUIFormCompleteEventArgs>();
    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public object? UserData { get; private set; }

    public static CloseUIFormCompleteEventArgs Create(int serialId, string assetName, object? userData)
    {
        var e = ReferencePool.Acquire<CloseUIFormCompleteEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// Dropping UserData keeps an idle pooled instance from holding the caller's object alive.
    /// </summary>
    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UserData = null;
    }
}
