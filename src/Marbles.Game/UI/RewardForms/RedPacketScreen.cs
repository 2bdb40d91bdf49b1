/*
 * Turns the reward rules' requests into calls on the forms, reached through their static Instance
 * or the form manager. When the HUD or the sign-in form is absent, calls meant for it do nothing,
 * so callers need no check first.
 */
using System.Numerics;
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.RewardForms;

/// <summary>The red-packet rules' view of the screens: the popup, the HUD's reward part and the sign-in form.</summary>
public sealed class RedPacketScreen : IRedPacketScreen
{
    /// <summary>
    /// A popup still loading may have no Instance yet; counting it as open covers the gap after
    /// OpenPopup.
    /// </summary>
    public bool IsPopupOpen =>
        UiPopRedForm.Instance is not null || GameEntry.UI.IsLoadingUIForm(UIExtension.GetUIFormAsset(UiPopRedForm.AssetName));

    public bool IsSignFormOpen => UISignForm.Instance is not null;

    public void OpenPopup(RedPanelInfo info) => GameEntry.UI.OpenUIForm(UIFormId.PopPacketForm, info);

    public void ReleaseUnusedAssets() => GameEntry.Resource.UnloadUnusedAssets();

    public void ShowFlyingAmount(Vector3 from, int value) => GameForm.Instance?._redInfo.ShowRedFlyAction(from, value);

    public void OnCountdownGranted() => GameForm.Instance?.ResetLimit();

    public void OnAirDropGranted() => GameForm.Instance?.ResetDrop();

    public void OnSignGranted()
    {
        if (UISignForm.Instance is not { } form)
            return;
        form.SignSucces();
        form.ResetAll();
    }
}
