/*
 * Accepts each view request and does nothing, and reports both forms as closed, so callback code
 * can run with no UI behind it.
 */
namespace Marbles.Game.Sdk;

/// <summary>No forms open, nothing shown.</summary>
public sealed class NullSdkCallbackView : ISdkCallbackView
{
    public static readonly NullSdkCallbackView Instance = new();

    public bool IsGameFormOpen => false;
    /// <summary>
    /// False makes OnWdRecode return before it builds its record list, and OnWithDraw skip the form
    /// reload.
    /// </summary>
    public bool IsWithdrawFormOpen => false;

    public void ShowTip(string text) { }
    public void ReleaseUnusedAssets() { }
    public void RefreshWithdrawRedDot() { }
    public void RefreshWithdrawForm() { }
    public void ShowWithdrawRecords(List<RecordData> records) { }
    public void ShowHeldWithdrawRecords() { }
    public void RefreshWxInfo() { }
}
