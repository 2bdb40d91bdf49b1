using System.Globalization;
using Marbles.Framework.Logging;
using Marbles.Game.App;

namespace Marbles.Game.UI.Rewards;

/// <summary>
/// The reward screens' texts: dictionary keys with the Simplified Chinese text the game shows when a
/// dictionary lacks the key (logged once per key), so a player never sees a key or a "null".
/// </summary>
public static class RewardTexts
{
    private const string Category = "UI";

    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    public static readonly RewardText NotOpen = new("Reward.NotOpen", "暂未开放");
    public static readonly RewardText LimitEarly = new("Reward.LimitEarly", "倒计时结束可领取");
    public static readonly RewardText LimitReady = new("Reward.LimitReady", "可领取");
    public static readonly RewardText Take = new("Reward.Take", "领取");
    public static readonly RewardText Taken = new("Reward.Taken", "已领取");
    public static readonly RewardText Yuan = new("Reward.Yuan", "{0}元");

    public static readonly RewardText PopTitle = new("Reward.Pop.Title", "恭喜获得红包");
    public static readonly RewardText PopHint = new("Reward.Pop.Hint", "红包已存入余额，满额可提现");
    public static readonly RewardText PopVideo = new("Reward.Pop.Video", "看视频领取");
    public static readonly RewardText PopVideoAmount = new("Reward.Pop.VideoAmount", "看完视频可得 {0}元");
    public static readonly RewardText PopDouble = new("Reward.Pop.Double", "看视频 领{0}倍");
    public static readonly RewardText PopDoubleAny = new("Reward.Pop.DoubleAny", "看视频 领多倍");
    public static readonly RewardText PopDoubleAmount = new("Reward.Pop.DoubleAmount", "最高可得 {0}元");
    public static readonly RewardText PopPlain = new("Reward.Pop.Plain", "直接领取");
    public static readonly RewardText PopOpen = new("Reward.Pop.Open", "立即领取");

    public static readonly RewardText SignTitle = new("Reward.Sign.Title", "每日签到");
    public static readonly RewardText SignDay = new("Reward.Sign.Day", "第{0}天");
    public static readonly RewardText SignReward = new("Reward.Sign.Reward", "红包");
    public static readonly RewardText SignAgain = new("Reward.Sign.Again", "明日可再次签到");
    public static readonly RewardText OnlineTitle = new("Reward.Online.Title", "在线奖励");
    public static readonly RewardText OnlineMinutes = new("Reward.Online.Minutes", "{0}分钟");
    public static readonly RewardText OnlineDone = new("Reward.Online.Done", "请明日再领取");
    public static readonly RewardText OnlineToday = new("Reward.Online.Today", "今日在线 {0}分钟");

    public static readonly RewardText TaskTitle = new("Reward.Task.Title", "每日任务");
    public static readonly RewardText TaskClean = new("Reward.Task.Clean", "消除{0}个这种颜色的球");
    public static readonly RewardText TaskLevel = new("Reward.Task.Level", "通过{0}个关卡");
    public static readonly RewardText TaskReset = new("Reward.Task.Reset", "距离任务刷新");

    public static readonly RewardText WithdrawTitle = new("Reward.Withdraw.Title", "提现");
    public static readonly RewardText WithdrawBalance = new("Reward.Withdraw.Balance", "我的红包币");
    public static readonly RewardText WithdrawTabLimited = new("Reward.Withdraw.TabLimited", "新人专享");
    public static readonly RewardText WithdrawTabRegular = new("Reward.Withdraw.TabRegular", "常规提现");
    public static readonly RewardText WithdrawLeft = new("Reward.Withdraw.Left", "剩余{0}次");
    public static readonly RewardText WithdrawTomorrow = new("Reward.Withdraw.Tomorrow", "明日再来");
    public static readonly RewardText WithdrawButton = new("Reward.Withdraw.Button", "立即提现");
    public static readonly RewardText WithdrawRecords = new("Reward.Withdraw.Records", "提现记录");
    public static readonly RewardText WithdrawNoRecord = new("Reward.Withdraw.NoRecord", "暂无提现记录");
    public static readonly RewardText WxBound = new("Reward.Withdraw.WxBound", "已绑定");
    public static readonly RewardText WxBind = new("Reward.Withdraw.WxBind", "绑微信");
    public static readonly RewardText WxBindFirst = new("Reward.Withdraw.WxBindFirst", "请先绑定微信");
    public static readonly RewardText WxConfirmTitle = new("Reward.Withdraw.WxConfirmTitle", "绑定微信");
    public static readonly RewardText WxConfirmMessage = new("Reward.Withdraw.WxConfirmMessage", "提现将转入绑定的微信零钱，是否现在绑定微信？");
    public static readonly RewardText WxConfirmButton = new("Reward.Withdraw.WxConfirmButton", "微信登录");

    /// <summary>Every text of the reward screens, for the dictionaries' check.</summary>
    public static IEnumerable<RewardText> All =>
        typeof(RewardTexts).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(RewardText))
            .Select(f => (RewardText)f.GetValue(null)!);

    /// <summary>The text of <paramref name="text"/> in the current dictionary, else its built-in Chinese.</summary>
    public static string Get(RewardText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (GameEntry.IsReady && GameEntry.Localization.GetRawString(text.Key) is { } value)
            return value;
        // Before a dictionary is loaded every key is missing; that is no fault of the dictionary.
        if (GameEntry.IsReady && GameEntry.Localization.DictionaryCount > 0 && s_warned.Add(text.Key))
            Log.Warning(Category, $"Dictionary has no key '{text.Key}'; showing '{text.Chinese}'.");
        return text.Chinese;
    }

    /// <summary>The text of <paramref name="text"/> with <paramref name="arg"/> written in.</summary>
    public static string Format(RewardText text, object arg) => string.Format(CultureInfo.InvariantCulture, Get(text), arg);

    /// <summary>An amount in the SDK's unit written as yuan with two decimals (10,000 to the yuan).</summary>
    public static string YuanOf(long beans) => (beans * 0.0001).ToString("0.00", CultureInfo.InvariantCulture);
}

/// <summary>One dictionary key of the reward screens and the Simplified Chinese text it stands for.</summary>
public sealed record RewardText(string Key, string Chinese);
