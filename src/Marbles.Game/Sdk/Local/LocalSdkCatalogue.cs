namespace Marbles.Game.Sdk.Local;

/// <summary>The local publisher's fixed rules: offers per source, waiting times, the online ladder, tasks and withdrawal options.</summary>
public static class LocalSdkCatalogue
{
    public const int BeansPerYuan = 10000;

    /// <summary>The source id written into daily-task offers (the game's sources are 2..9).</summary>
    public const int TaskSourceId = 10;

    public const int PopRedVedioOnly = 1;
    public const int PopRedNoVedio = 2;
    public const int PopRedVedioDouble = 3;

    /// <summary>Offers kept waiting for a grant; older ones lapse.</summary>
    public const int MaxPendingOffers = 32;

    /// <summary>Pair rewards paid per day; afterwards <c>getPairReward</c> answers 0.</summary>
    public const int PairRewardsPerDay = 300;
    public const int PairChancePercent = 40;
    public const int PairMin = 5;
    public const int PairMax = 30;

    public const long RedBallCd = 40;
    public const long AirFloatCd = 25;
    public const long CountdownCd = 60;
    public const long AirdropCd = 45;

    /// <summary>Seconds of play between two chances of a shooter-tap offer.</summary>
    public const long ShooterTapCd = 20;

    /// <summary>Level wins that may wait for their offer.</summary>
    public const int MaxLevelWinCredits = 2;

    /// <summary>Beans paid per local day at most, offers, pair rewards and sign-in together.</summary>
    public const long DailyPayCapBeans = 300_000;

    /// <summary>The largest balance: the game mirrors it in a 32-bit integer.</summary>
    public const long MaxBalanceBeans = int.MaxValue;

    public const int ClearTaskId = 1;
    public const int LevelTaskId = 2;

    /// <summary>
    /// Sources whose offers ripen with time played: as fast as the game's own timers for them
    /// (air drop, floating packets, countdown packet, red-packet ball, shooter tap), with room for
    /// what the board can hold at once (three floating slots, a few red-packet balls).
    /// </summary>
    public static readonly IReadOnlyDictionary<int, OfferTimer> OfferTimers = new Dictionary<int, OfferTimer>
    {
        [3] = new(AirdropCd, 1),
        [4] = new(ShooterTapCd, 1),
        [5] = new(AirFloatCd, 3),
        [6] = new(CountdownCd, 1),
        [7] = new(RedBallCd, 3),
    };

    /// <summary>Seconds a reward video runs before it pays.</summary>
    public const float VideoSeconds = 5f;

    public static readonly int[] OnlineLadder = [60, 180, 300, 600, 1200, 1800];

    /// <summary>Seconds an online claim may come early: the form's own count runs up to two seconds ahead of the service's.</summary>
    public const double OnlineGraceSeconds = 2;

    public static readonly DayTaskItem[] Tasks =
    [
        new() { id = ClearTaskId, award = 2000, condition = 50 },
        new() { id = LevelTaskId, award = 3000, condition = 3 },
    ];

    /// <summary>The offer made for each source id.</summary>
    public static readonly IReadOnlyDictionary<int, OfferRule> Offers = new Dictionary<int, OfferRule>
    {
        [2] = new(PopRedVedioDouble, true, 3, 1500, 4000, 100),
        [3] = new(PopRedVedioOnly, true, 1, 800, 2000, 100),
        [4] = new(PopRedNoVedio, true, 1, 100, 400, 15),
        [5] = new(PopRedNoVedio, true, 1, 300, 900, 100),
        [6] = new(PopRedVedioDouble, true, 2, 1000, 2500, 100),
        [7] = new(PopRedVedioOnly, true, 1, 500, 1500, 100),
        [8] = new(PopRedVedioDouble, false, 2, 2000, 5000, 100),
        [9] = new(PopRedNoVedio, true, 1, 500, 1500, 100),
        [TaskSourceId] = new(PopRedVedioDouble, true, 2, 1000, 3000, 100),
    };

    /// <summary>The nine withdrawal options: six limited (tab 1), three regular (tab 2).</summary>
    public static readonly WithdrawOption[] Withdrawals =
    [
        new(101, 0.3m, 1, 1, true),
        new(102, 0.5m, 1, 1, false),
        new(103, 1m, 1, 1, false),
        new(104, 2m, 1, 1, false),
        new(105, 5m, 1, 1, false),
        new(106, 10m, 1, 1, false),
        new(107, 20m, 2, 3, true),
        new(108, 50m, 2, 3, true),
        new(109, 100m, 2, 3, true),
    ];
}
