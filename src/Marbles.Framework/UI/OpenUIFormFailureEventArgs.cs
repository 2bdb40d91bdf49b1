/*
 * Reports a request that ended without a form, fired by OpenUIForm at once for an unknown group,
 * or on a later frame when building the form fails.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.UI;

/// <summary>A form could not be opened (no builder, no form logic, the builder failed).</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<OpenUIFormFailureEventArgs>();
    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public string UIGroupName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    /// <summary>
    /// Sets every property, because an acquired instance may have served an earlier event. The
    /// serial id is the one OpenUIForm returns for the request, and after a builder exception
    /// errorMessage is that exception's message.
    /// </summary>
    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormFailureEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroupName = groupName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UIGroupName = "";
        ErrorMessage = "";
        UserData = null;
    }
}
