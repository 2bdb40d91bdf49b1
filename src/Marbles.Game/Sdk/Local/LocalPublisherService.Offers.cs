using System.Globalization;

namespace Marbles.Game.Sdk.Local;

public sealed partial class LocalPublisherService
{
    private const string RedPacketVideoSource = "REDPACKET_VIDEO";

    /// <summary>
    /// The answer to <c>getRedPacketRewardConfig</c>: an offer as <see cref="RedPanelInfo"/> JSON, or ""
    /// when the source has not earned one. Only the game's sources 2..9 are asked this way.
    /// </summary>
    private string OfferFor(int sourceId)
    {
        if (sourceId is < 2 or > 9)
            return string.Empty;
        return MakeOffer(sourceId, taskId: 0);
    }

    /// <summary>An offer for a source as <see cref="RedPanelInfo"/> JSON, or "" when there is none this time.</summary>
    private string MakeOffer(int sourceId, int taskId)
    {
        if (!LocalSdkCatalogue.Offers.TryGetValue(sourceId, out var rule) || PayableToday(1) == 0)
            return string.Empty;
        var onlineRung = 0;
        switch (sourceId)
        {
            case 8 when SignedToday():
                return string.Empty;
            case 9:
                onlineRung = _state.OnlineTaken;
                if (!OnlineRungReady(onlineRung))
                    return string.Empty;
                break;
        }
        if (!TakeEarnedOffer(sourceId))
            return PendingOffer(sourceId) is { } pending ? Describe(pending) : string.Empty;
        if (_random.Next(100) >= rule.ChancePercent)
        {
            Save();
            return string.Empty;
        }

        var value = _random.Next(rule.MinValue, rule.MaxValue + 1);
        var offer = new OfferState
        {
            ConfigId = string.Create(CultureInfo.InvariantCulture, $"lp{_state.NextOfferSeq}"),
            SourceId = sourceId,
            TaskId = taskId,
            OnlineRung = onlineRung,
            Value = value,
            VideoValue = rule.Type == LocalSdkCatalogue.PopRedVedioDouble ? checked(value * rule.DoubleValue) : value,
            DoubleValue = rule.DoubleValue,
            Type = rule.Type,
            Closeable = rule.Closeable,
            Rid = _state.NextOfferSeq,
        };
        _state.NextOfferSeq = checked(_state.NextOfferSeq + 1);
        _state.Offers.Add(offer);
        if (_state.Offers.Count > LocalSdkCatalogue.MaxPendingOffers)
            _state.Offers.RemoveAt(0);
        Save();
        return Describe(offer);
    }

    private static string Describe(OfferState offer) => JsonRecords.Write(new RedPanelInfo
    {
        configId = offer.ConfigId,
        value = offer.Value,
        videovalue = offer.VideoValue,
        sourceId = offer.SourceId,
        type = offer.Type,
        rid = offer.Rid,
        closeable = offer.Closeable,
        doublevalue = offer.DoubleValue,
    });

    private string MakeTaskOffer(int taskId)
    {
        var task = Array.Find(LocalSdkCatalogue.Tasks, t => t.id == taskId);
        if (task is null || _state.TasksClaimed.Contains(taskId) || !TaskDone(task))
            return string.Empty;
        // One open offer per task: asking again shows it again.
        if (_state.Offers.FindLast(o => o.SourceId == LocalSdkCatalogue.TaskSourceId && o.TaskId == taskId) is { } pending)
            return Describe(pending);
        return MakeOffer(LocalSdkCatalogue.TaskSourceId, taskId);
    }

    /// <summary>The player takes an offer, with a video first when <paramref name="playVideo"/>.</summary>
    private void TakeOffer(string configId, bool playVideo)
    {
        var offer = _state.Offers.Find(o => o.ConfigId == configId);
        if (offer is null)
        {
            RefuseGrant(configId, 1, "奖励已失效");
            return;
        }
        if (!playVideo && offer.Type == LocalSdkCatalogue.PopRedVedioOnly)
        {
            RefuseGrant(configId, 3, "观看视频后才能领取");
            return;
        }
        if (!playVideo)
        {
            Grant(offer, offer.Value);
            return;
        }
        PlayVideo(new AdConfig { ad_id = "110", ad_type = "reward_video", ad_source = RedPacketVideoSource }, watched =>
        {
            if (watched)
                Grant(offer, offer.VideoValue);
            else
                RefuseGrant(configId, 2, "视频未看完，未获得奖励");
        });
    }

    /// <summary>Credits an offer once: the balance first, then the grant.</summary>
    private void Grant(OfferState offer, int amount)
    {
        // An offer can be taken twice (two taps, a second popup); only the first one pays.
        if (!_state.Offers.Remove(offer))
        {
            RefuseGrant(offer.ConfigId, 1, "奖励已失效");
            return;
        }
        var refusal = offer.SourceId switch
        {
            8 when SignedToday() => "今日已签到",
            9 when offer.OnlineRung != _state.OnlineTaken || !OnlineRungReady(offer.OnlineRung) => "该在线奖励不可领取",
            LocalSdkCatalogue.TaskSourceId when _state.TasksClaimed.Contains(offer.TaskId) => "该任务奖励已领取",
            _ => null,
        };
        if (refusal is null && PayableToday(Math.Max(1, amount)) == 0)
            refusal = "今日奖励已达上限";
        if (refusal is not null)
        {
            Save();
            RefuseGrant(offer.ConfigId, 1, refusal);
            return;
        }
        switch (offer.SourceId)
        {
            case 8:
                MarkSigned();
                break;
            case 9:
                _state.OnlineTaken++;
                break;
            case LocalSdkCatalogue.TaskSourceId:
                _state.TasksClaimed.Add(offer.TaskId);
                break;
        }
        var paid = (int)Credit(amount);
        Save();
        SendBalance(paid);
        Send("redpacket_got", new UsrHbGot { code = 0, configId = offer.ConfigId, msg = $"恭喜获得{Yuan(paid)}元", reward = paid });
    }

    private void RefuseGrant(string configId, int code, string message)
        => Send("redpacket_got", new UsrHbGot { code = code, configId = configId, msg = message, reward = 0 });

    /// <summary>
    /// The small amount of a cleared ball: credited at once, announced by "beans_add_sync"; 0 when
    /// the request comes faster than balls can be cleared or once the day's cap is reached.
    /// </summary>
    private int PairReward()
    {
        if (!TakeClearReport())
            return 0;
        if (_state.PairCount >= LocalSdkCatalogue.PairRewardsPerDay || _random.Next(100) >= LocalSdkCatalogue.PairChancePercent)
            return 0;
        var amount = (int)Credit(_random.Next(LocalSdkCatalogue.PairMin, LocalSdkCatalogue.PairMax + 1));
        if (amount == 0)
            return 0;
        _state.PairCount++;
        Save();
        SendBalance(amount);
        return amount;
    }
}
