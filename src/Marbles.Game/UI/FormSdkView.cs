using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI;

/// <summary>
/// What the SDK callback reaches on screen through the form manager. The forms that refresh from
/// it come with their own issues; until then tips go to the log.
/// </summary>
public sealed class FormSdkView : ISdkCallbackView
{
    private const string Category = "UI";

    public bool IsGameFormOpen => GameEntry.UI.HasUIForm(UIFormId.GameForm);

    public bool IsWithdrawFormOpen => GameEntry.UI.HasUIForm(UIFormId.WithDrawFrom);

    public void ShowTip(string text) => Log.Info(Category, "dd ShowTip {0}", text);

    public void ReleaseUnusedAssets() => GameEntry.Resource.UnloadUnusedAssets();

    public void RefreshWithdrawRedDot() { }

    public void RefreshWithdrawForm() { }

    public void ShowWithdrawRecords(List<RecordData> records) { }

    public void ShowHeldWithdrawRecords() { }

    public void RefreshWxInfo() { }
}
