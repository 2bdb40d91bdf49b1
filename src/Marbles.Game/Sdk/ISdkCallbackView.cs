namespace Marbles.Game.Sdk;

/// <summary>
/// What the SDK callback asks of the screens: tips, the game form's red dot and the withdrawal
/// form. The UI layer implements it; until then <see cref="NullSdkCallbackView"/> shows nothing.
/// </summary>
public interface ISdkCallbackView
{
    bool IsGameFormOpen { get; }
    bool IsWithdrawFormOpen { get; }

    /// <summary>A floating tip with <paramref name="text"/>.</summary>
    void ShowTip(string text);

    /// <summary>Asks the resource system to release loaded assets that nothing uses.</summary>
    void ReleaseUnusedAssets();

    /// <summary>The game form asks <c>isWithdrawRedotShow</c> again.</summary>
    void RefreshWithdrawRedDot();

    /// <summary>The withdrawal form reloads its options and tabs (<c>OnRefreshAllByWD</c>).</summary>
    void RefreshWithdrawForm();

    /// <summary>The withdrawal form takes new records and opens the records panel (<c>OnRecordDataCallBack</c>).</summary>
    void ShowWithdrawRecords(List<RecordData> records);

    /// <summary>The withdrawal form opens the records panel with the records it holds (<c>ShowPopPanelByType(1)</c>).</summary>
    void ShowHeldWithdrawRecords();

    /// <summary>The withdrawal form asks <c>isWXBind</c> again (<c>RefreshWxInfo</c>).</summary>
    void RefreshWxInfo();

    /// <summary>A video of the SDK came on screen (true) or went away, watched or not (false).</summary>
    void AdShowing(bool showing) { }
}
