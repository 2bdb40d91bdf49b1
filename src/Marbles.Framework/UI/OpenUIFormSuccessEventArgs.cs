/*
 * Announces a form that is already in its group, has run OnOpen and has been through the group's
 * refresh.
 */
using Marbles.Framework.Events;

namespace Marbles.Framework.UI;

/// <summary>A form opened; <see cref="UserData"/> is what the opener passed.</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<OpenUIFormSuccessEventArgs>();
    public override int Id => EventId;
    public UIForm? UIForm { get; private set; }
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    /// <summary>
    /// The duration runs on unscaled time from request to open, so it includes the frame wait:
    /// requested at 12.25 and opened at 12.50 gives 0.25.
    /// </summary>
    public static OpenUIFormSuccessEventArgs Create(UIForm uiForm, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormSuccessEventArgs>();
        e.UIForm = uiForm;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// Releases the form and the caller's data, which a pooled instance would otherwise keep
    /// reachable.
    /// </summary>
    public override void Clear()
    {
        UIForm = null;
        Duration = 0;
        UserData = null;
    }
}
