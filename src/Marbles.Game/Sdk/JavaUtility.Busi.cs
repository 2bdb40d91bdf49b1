namespace Marbles.Game.Sdk;

public sealed partial class JavaUtility
{
    /// <summary>The red-packet balance in beans (10000 to the yuan).</summary>
    public int getBeansAmount() => Busi.CallStatic<int>("getBeansAmount");

    /// <summary>An offer for a source (2..9) as <see cref="RedPanelInfo"/> JSON; "" or "null" when there is none.</summary>
    public string getRedPacketRewardConfig(int sourceId) => Busi.CallStatic<string>("getRedPacketRewardConfig", OneArg(sourceId));

    /// <summary>Takes an offer; the grant arrives as "redpacket_got".</summary>
    public void getRedPacketReward(string configId, bool playvideo) => Busi.CallStatic("getRedPacketReward", configId, playvideo);

    public void onRedPacketClosed(string configId) => Busi.CallStatic("onRedPacketClosed", configId);

    public void onRedPacketOpen(string configId) => Busi.CallStatic("onRedPacketOpen", configId);

    /// <summary>The small amount shown flying from a cleared ball; 0 or less shows nothing.</summary>
    public int getPairReward() => Busi.CallStatic<int>("getPairReward");

    public long getRedBallRewardCD() => Busi.CallStatic<long>("getRedBallRewardCD");

    public long getAirFloatRewardCD() => Busi.CallStatic<long>("getAirFloatRewardCD");

    public long getCDRewardCD() => Busi.CallStatic<long>("getCDRewardCD");

    public long getAirdropRewardCD() => Busi.CallStatic<long>("getAirdropRewardCD");

    /// <summary>The withdrawal options as JSON with member "withdrawConfigs"; "" or "null" when unavailable.</summary>
    public string getNewWithdrawConfig() => Busi.CallStatic<string>("getNewWithdrawConfig");

    public bool isWithdrawRedotShow() => Busi.CallStatic<bool>("isWithdrawRedotShow");

    /// <summary>Asks to withdraw option <paramref name="_id"/>; the outcome arrives as "withdraw".</summary>
    public void withdraw(int _id) => Busi.CallStatic("withdraw", _id);

    /// <summary>Asks for the history; it arrives as "withdraw_record".</summary>
    public void getWithdrawRecord() => Busi.CallStatic("getWithdrawRecord", 0);

    public bool isWXBind() => Busi.CallStatic<bool>("isWXBind");

    /// <summary>Starts the WeChat binding; answered by "wxbind".</summary>
    public void wxBind() => Busi.CallStatic("wxBind");

    /// <summary>Today's <see cref="DaySignInfo"/> JSON; "" or "null" switches sign-in and tasks off.</summary>
    public string getSignConfig() => Busi.CallStatic<string>("getSignConfig");

    /// <summary>A JSON array of <see cref="DayTaskItem"/>: entry 0 clearing, entry 1 levels.</summary>
    public string getDailyTaskConfig() => Busi.CallStatic<string>("getDailyTaskConfig");

    public string getDailyTaskRewardConfig(int id) => Busi.CallStatic<string>("getDailyTaskRewardConfig", OneArg(id));

    public bool isSignEnable() => Busi.CallStatic<bool>("isSignEnable");

    public bool isDailyTaskEnable() => Busi.CallStatic<bool>("isDailyTaskEnable");

    public bool isBonusShow() => Busi.CallStatic<bool>("isBonusShow");

    /// <summary>The text written on the bonus button.</summary>
    public string getBonusAmount() => Busi.CallStatic<string>("getBonusAmount");

    public void reportLevel(int lvl) => Busi.CallStatic("reportLevel", OneArg(lvl));

    /// <summary>True for the answers that mean "not available": the empty string and "null".</summary>
    public static bool IsEmptyAnswer(string? json) => string.IsNullOrEmpty(json) || json == "null";
}
