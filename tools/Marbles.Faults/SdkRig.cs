/*
 * Puts fresh app-wide SDK objects in place and plays the event sink and the forms for them, noting
 * most calls in Seen as short tags. A campaign builds a rig, hooks the result of Callback to the
 * SDK's channel and steps World itself. The installed objects are shared by the whole process, so
 * rigs must not overlap, and Reset belongs in a finally block.
 */
using Marbles.Engine.Scene;
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Faults;

/// <summary>The app-wide objects the SDK parts need, with the profile in memory and what they announce counted.</summary>
public sealed class SdkRig : IRewardEvents, ISdkCallbackView
{
    public SdkRig()
    {
        JavaUtility.Install(new JavaUtility());
        UserUtility.Install(new UserUtility());
        GameUtility.Install(new GameUtility());
        // Needs the Install above, since Instance is what it put there; Store is already set
        // because property initialisers run before the constructor body.
        UserUtility.Instance.Store = Store;
        UserUtility.Instance.Events = this;
    }

    public World World { get; } = new();
    public MemoryProfileStore Store { get; } = new();

    /// <summary>Everything announced or shown, in order: events, tips, form refreshes.</summary>
    public List<string> Seen { get; } = new();

    /// <summary>
    /// Constantly true, so callers that ask first take the form-open path.
    /// </summary>
    public bool IsGameFormOpen => true;
    public bool IsWithdrawFormOpen => true;

    public VTSdkCallback Callback()
    {
        var callback = World.CreateNode("VTSdkIns").AddComponent<VTSdkCallback>();
        callback.Events = this;
        callback.View = this;
        return callback;
    }

    public static void Reset()
    {
        JavaUtility.Reset();
        UserUtility.Reset();
        GameUtility.Reset();
    }

    public void FireUserGoldRefresh(object sender) => Seen.Add("gold");
    public void FireUserRedAmountRefresh(object sender) => Seen.Add("balance");
    public void FireGameVedioAward(object sender, string vedioId) => Seen.Add("video:" + vedioId);
    public void FireRedVedioCallback(object sender, string configId) => Seen.Add("granted:" + configId);
    public void ShowTip(string text) => Seen.Add("tip");
    /// <summary>
    /// Leaves no entry in Seen, as does RefreshWithdrawRedDot.
    /// </summary>
    public void ReleaseUnusedAssets() { }
    public void RefreshWithdrawRedDot() { }
    public void RefreshWithdrawForm() => Seen.Add("reload");
    public void ShowWithdrawRecords(List<RecordData> records) => Seen.Add("records");
    public void ShowHeldWithdrawRecords() => Seen.Add("held records");
    public void RefreshWxInfo() => Seen.Add("wx");
}
