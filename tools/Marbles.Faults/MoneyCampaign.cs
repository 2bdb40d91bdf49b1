using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Faults;

/// <summary>
/// The local publisher's money rules through the real bridge: offers asked for with nothing played
/// (every source, task ids real and made up, pair rewards, wins never entered) and taken with and
/// without video must pay nothing; an offer that was earned, asked for and taken again and again,
/// pays once.
/// </summary>
public static class MoneyCampaign
{
    private static readonly int[] Sources = [2, 3, 4, 5, 6, 7, 9, 10, 0, -1, 11, int.MaxValue];
    private static readonly int[] Tasks = [LocalSdkCatalogue.ClearTaskId, LocalSdkCatalogue.LevelTaskId, 0, 99];

    public static void Run(CampaignReport report, int requests)
    {
        var unearned = Unearned(requests);
        report.Add("unearned offer requests (no level played), taken with and without video", requests,
            $"{unearned} beans paid", unearned == 0);
        var (earned, paidTimes) = Repeated(requests / 10);
        report.Add("one earned offer of each kind, asked for and taken again and again", requests / 10,
            $"{paidTimes} payments for {earned} earned offers", paidTimes == earned);
    }

    private static long Unearned(int requests)
    {
        var rig = new SdkRig();
        var folder = Directory.CreateTempSubdirectory("marbles-money-").FullName;
        try
        {
            using var quiet = Log.Mute();
            var presenter = new HeadlessAdPresenter(rig.World);
            var sdk = LocalSdk.Install(rig.World, folder, presenter, random: new Random(5));
            rig.Callback().ListenTo(sdk.Channel);
            var java = JavaUtility.Instance;
            java.InitSdk();
            var random = new Random(20261224);
            for (var i = 0; i < requests; i++)
            {
                var video = random.Next(2) == 0;
                var offer = (i % 4) switch
                {
                    0 => java.getDailyTaskRewardConfig(Tasks[random.Next(Tasks.Length)]),
                    1 => UnearnedWin(java, random),
                    _ => java.getRedPacketRewardConfig(Sources[random.Next(Sources.Length)]),
                };
                java.getPairReward();
                if (JsonRecords.ReadText<RedPanelInfo>(offer) is { } info)
                    java.getRedPacketReward(info.configId, video);
                // A frame now and then lets videos end; too short for any waiting time to ripen.
                if (i % 50 == 0)
                    rig.World.Step(0.0001f);
            }
            for (var f = 0; f < presenter.FramesPerVideo + 2; f++)
                rig.World.Step(0.0001f);
            return sdk.Service.Beans;
        }
        finally
        {
            SdkRig.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A level-won request after events that do not make a win: a win never entered, another level's win, a loss.</summary>
    private static string UnearnedWin(JavaUtility java, Random random)
    {
        var level = random.Next(1, 300);
        var data = JsonRecords.Write(new LevelEvent { level = level });
        switch (random.Next(3))
        {
            case 0:
                java.onEvent("level_succ", data);
                break;
            case 1:
                java.onEvent("level_enter", data);
                java.onEvent("level_succ", JsonRecords.Write(new LevelEvent { level = level + 1 }));
                break;
            default:
                java.onEvent("level_enter", data);
                java.onEvent("level_fail", data);
                java.onEvent("level_succ", data);
                break;
        }
        return java.getRedPacketRewardConfig(2);
    }

    private static (int Earned, int Paid) Repeated(int repeats)
    {
        var rig = new SdkRig();
        var folder = Directory.CreateTempSubdirectory("marbles-money-").FullName;
        try
        {
            using var quiet = Log.Mute();
            var presenter = new HeadlessAdPresenter(rig.World);
            var sdk = LocalSdk.Install(rig.World, folder, presenter, random: new Random(5));
            rig.Callback().ListenTo(sdk.Channel);
            var java = JavaUtility.Instance;
            java.InitSdk();
            var earned = 0;
            var data = JsonRecords.Write(new LevelEvent { level = 7 });
            java.onEvent("level_enter", data);
            java.onEvent("level_succ", data);
            earned++;
            // A minute of play ripens each timed source as often as its waiting time fits, up to what it saves up.
            const double played = 60;
            sdk.Service.AdvanceClock(TimeSpan.FromSeconds(played));
            foreach (var source in new[] { 3, 5, 6, 7 })
            {
                var timer = LocalSdkCatalogue.OfferTimers[source];
                earned += (int)Math.Min(timer.Capacity, Math.Floor(played / timer.Seconds));
            }
            var paid = 0;
            foreach (var source in new[] { 2, 3, 5, 6, 7 })
            {
                for (var i = 0; i < repeats; i++)
                {
                    var before = sdk.Service.Beans;
                    // A video-only offer refuses a plain take, so those are taken with their video.
                    if (JsonRecords.ReadText<RedPanelInfo>(java.getRedPacketRewardConfig(source)) is { } info)
                        java.getRedPacketReward(info.configId, info.type == LocalSdkCatalogue.PopRedVedioOnly);
                    for (var f = 0; f < presenter.FramesPerVideo + 2; f++)
                        rig.World.Step(0.0001f);
                    paid += sdk.Service.Beans > before ? 1 : 0;
                }
            }
            return (earned, paid);
        }
        finally
        {
            SdkRig.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
