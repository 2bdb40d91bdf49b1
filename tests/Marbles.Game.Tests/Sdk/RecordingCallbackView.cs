/*
 * Stands in for the game's screens so that tests can check what the SDK callback asked for and in
 * which order, through short text entries in one list.
 */
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Sdk;

/// <summary>A screen stand-in that records what the callback asked of it.</summary>
public sealed class RecordingCallbackView : ISdkCallbackView
{
    /// <summary>
    /// The view never changes these two itself; a test sets them to act as if a form were open.
    /// </summary>
    public bool IsGameFormOpen { get; set; }
    public bool IsWithdrawFormOpen { get; set; }
    public List<string> Seen { get; } = new();
    public List<RecordData>? Records { get; private set; }

    public void ShowTip(string text) => Seen.Add("tip:" + text);
    public void ReleaseUnusedAssets() => Seen.Add("release");
    public void RefreshWithdrawRedDot() => Seen.Add("reddot");
    public void RefreshWithdrawForm() => Seen.Add("reload");
    public void RefreshWxInfo() => Seen.Add("wxinfo");
    public void ShowHeldWithdrawRecords() => Seen.Add("records:held");

    public void ShowWithdrawRecords(List<RecordData> records)
    {
        // Keeps the list for checks on its contents, as the entry in Seen holds only the count; a
        // later call replaces it.
        Records = records;
        Seen.Add("records:" + records.Count);
    }
}
