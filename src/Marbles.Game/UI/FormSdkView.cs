/*
 * Passes what the SDK callback reports on to the interface. Questions about open forms are asked
 * of the form manager by form id, while refreshes go to a form's static Instance and do nothing
 * when that is null.
 */
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.UI;

/// <summary>What the SDK callback reaches on screen through the form manager: tips, the HUD's red dot and the withdrawal form.</summary>
public sealed class FormSdkView : ISdkCallbackView
{
    private const string Category = "UI";

    public bool IsGameFormOpen => GameEntry.UI.HasUIForm(UIFormId.GameForm);

    public bool IsWithdrawFormOpen => GameEntry.UI.HasUIForm(UIFormId.WithDrawFrom);

    public void ShowTip(string text) => RewardTip.Show(text);

    public void ReleaseUnusedAssets() => GameEntry.Resource.UnloadUnusedAssets();

    public void RefreshWithdrawRedDot() => GameForm.Instance?.RefreshRedPoint();

    /// <summary>
    /// With no instance the call is dropped, not queued, so a form opened later receives nothing
    /// from it; the records passed below are lost in the same way.
    /// </summary>
    public void RefreshWithdrawForm() => UiWithDrawForm.Instance?.OnRefreshAllByWD();

    public void ShowWithdrawRecords(List<RecordData> records) => UiWithDrawForm.Instance?.OnRecordDataCallBack(records);

    public void ShowHeldWithdrawRecords() => UiWithDrawForm.Instance?.ShowPopPanelByType(1);

    public void RefreshWxInfo() => UiWithDrawForm.Instance?.RefreshWxInfo();

    public void AdShowing(bool showing) => GameForm.Instance?.OnAdShowing(showing);
}
