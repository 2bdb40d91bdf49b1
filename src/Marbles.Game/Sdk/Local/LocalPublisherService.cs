using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Marbles.Framework.Logging;
using Marbles.Engine.Scene;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// The stand-in for the publisher's SDK on a desktop. It answers every call the game makes through
/// the Java bridge and decides everything the SDK decides: offers and their amounts, the balance in
/// beans, videos, sign-in, online time, tasks, WeChat binding and withdrawals. Amounts never come
/// from the game. Its state is saved after every change; answers go out through the message
/// channel and so reach the game on a later frame.
/// </summary>
public sealed partial class LocalPublisherService
{
    private const string LogCategory = "LocalSdk";

    private readonly LocalSdkStore _store;
    private readonly SdkMessageChannel _channel;
    private readonly IAdPresenter _presenter;
    private readonly Random _random;
    private readonly LocalSdkState _state;
    // The balance message's text, written again in place for each one.
    private readonly ArrayBufferWriter<byte> _balanceText = new(128);
    private readonly Utf8JsonWriter _balanceWriter;
    private double _unsavedOnline;
    private World? _world;
    private DateOnly _checkedDay;

    public LocalPublisherService(LocalSdkStore store, SdkMessageChannel channel, IAdPresenter presenter,
        IClock clock, Random random, AnalyticsLog analytics)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        _channel = channel;
        _presenter = presenter;
        Clock = clock as ServiceClock ?? new ServiceClock(clock);
        _random = random;
        Analytics = analytics;
        _state = store.Load();
        EnsureWithdrawUses();
        RollDay();
        _balanceWriter = new Utf8JsonWriter(_balanceText, SdkBalanceMessage.WriterOptions);
        // Written once unsent: the first balance message of play then builds nothing of the writer's.
        SdkBalanceMessage.Write(_balanceWriter, _balanceText, 0, 0);
    }

    /// <summary>The service's one clock; <see cref="AdvanceClock"/> moves it forward.</summary>
    public ServiceClock Clock { get; }
    public AnalyticsLog Analytics { get; }

    /// <summary>The balance in beans, for tests and tools; the game asks through <c>getBeansAmount</c>.</summary>
    public long Beans => _state.Beans;

    /// <summary>Counts online time on the unscaled clock of <paramref name="world"/>.</summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world?.RemoveFrameHook(FramePhase.Update, Tick);
        _world = world;
        world.AddFrameHook(FramePhase.Update, Tick);
    }

    /// <summary>
    /// One static Java call on <paramref name="className"/>. Returns the result (string, int, long,
    /// bool) or null for methods without one; an unknown method is a platform error and throws.
    /// </summary>
    public object? Invoke(string className, string method, object[] args)
    {
        RollDay();
        return className switch
        {
            JavaUtility.VTSdk => InvokeBase(method, args),
            JavaUtility.VTAdSdk => InvokeAd(method, args),
            JavaUtility.VTBusiSdk => InvokeBusi(method, args),
            _ => throw new InvalidOperationException($"ClassNotFound: {className}"),
        };
    }

    private object? InvokeBase(string method, object[] args)
    {
        switch (method, args.Length)
        {
            case ("onGameLoadOver", 0):
                Analytics.Write("onGameLoadOver");
                return null;
            case ("onEvent", 1):
                Analytics.Write(Arg<string>(args, 0));
                return null;
            case ("onEvent", 2):
                Analytics.Write(Arg<string>(args, 0), Arg<string>(args, 1));
                OnLevelEvent(Arg<string>(args, 0), Arg<string>(args, 1));
                return null;
            case ("startLocalPage", 1):
                StartLocalPage(Arg<string>(args, 0));
                return null;
            default:
                throw NoSuchMethod(JavaUtility.VTSdk, method, args);
        }
    }

    private object? InvokeAd(string method, object[] args)
    {
        switch (method, args.Length)
        {
            case ("showAd", 1):
                ShowAd(Arg<string>(args, 0));
                return null;
            case ("onGameWindowShow", 2):
            case ("onGameWindowClose", 2):
                Analytics.Write(method, string.Create(CultureInfo.InvariantCulture, $"{Arg<int>(args, 0)},{Arg<int>(args, 1)}"));
                return null;
            case ("onGameWindowClose", 1):
                Analytics.Write(method, Arg<int>(args, 0).ToString(CultureInfo.InvariantCulture));
                return null;
            default:
                throw NoSuchMethod(JavaUtility.VTAdSdk, method, args);
        }
    }

    private object? InvokeBusi(string method, object[] args)
    {
        switch (method, args.Length)
        {
            case ("getBeansAmount", 0): return Boxed(BalanceForGame());
            case ("getRedPacketRewardConfig", 1): return OfferFor(Arg<int>(args, 0));
            case ("getDailyTaskRewardConfig", 1): return MakeTaskOffer(Arg<int>(args, 0));
            case ("getRedPacketReward", 2): TakeOffer(Arg<string>(args, 0), Arg<bool>(args, 1)); return null;
            case ("onRedPacketOpen", 1): Analytics.Write(method, Arg<string>(args, 0)); return null;
            case ("onRedPacketClosed", 1): Analytics.Write(method, Arg<string>(args, 0)); return null;
            case ("getPairReward", 0): return Boxed(PairReward());
            case ("getRedBallRewardCD", 0): return s_redBallCd;
            case ("getAirFloatRewardCD", 0): return s_airFloatCd;
            case ("getCDRewardCD", 0): return s_countdownCd;
            case ("getAirdropRewardCD", 0): return s_airdropCd;
            case ("getNewWithdrawConfig", 0): return WithdrawConfig();
            case ("isWithdrawRedotShow", 0): return Boxed(CanWithdrawSomething());
            case ("withdraw", 1): Withdraw(Arg<int>(args, 0)); return null;
            case ("getWithdrawRecord", 1): SendRecords(); return null;
            case ("isWXBind", 0): return Boxed(_state.WxBound);
            case ("wxBind", 0): BindWx(); return null;
            case ("getSignConfig", 0): return SignConfig();
            case ("getDailyTaskConfig", 0): return JsonRecords.Write(LocalSdkCatalogue.Tasks);
            case ("isSignEnable", 0): return s_true;
            case ("isDailyTaskEnable", 0): return s_true;
            case ("isBonusShow", 0): return s_true;
            case ("getBonusAmount", 0): return "领分红";
            case ("reportLevel", 1): ReportLevel(Arg<int>(args, 0)); return null;
            default: throw NoSuchMethod(JavaUtility.VTBusiSdk, method, args);
        }
    }

    private void StartLocalPage(string page)
    {
        Analytics.Write("startLocalPage", page);
        if (page == JavaUtility.DailyBonusPage)
            _presenter.ShowPage("每日分红", $"每天通关越多，分红越多。\n当前余额 {Yuan(_state.Beans)} 元");
        else
            Log.Warning(LogCategory, $"Local publisher has no page {page}");
    }

    private void ReportLevel(int level)
    {
        Analytics.Write("reportLevel", level.ToString(CultureInfo.InvariantCulture));
        if (level > _state.ReportedLevel)
        {
            _state.ReportedLevel = level;
            Save();
        }
    }

    private void Tick()
    {
        var delta = _world?.Time.UnscaledDeltaTime ?? 0f;
        RollDay();
        Elapse(delta);
        _unsavedOnline += delta;
        // Online time is saved in steps; losing a few seconds on a crash is fine, a write per frame is not.
        if (_unsavedOnline >= 15)
            Save();
    }

    /// <summary>Starts a new day's counters when the local date has changed.</summary>
    // The game asks for a pair reward on every clear, and for the intervals, the switches and the red
    // dot at every level's start; small answers are boxed once.
    private static readonly object[] s_smallInts = Enumerable.Range(0, 1024).Select(static i => (object)i).ToArray();
    private static readonly object s_true = true;
    private static readonly object s_false = false;
    private static readonly object s_redBallCd = LocalSdkCatalogue.RedBallCd;
    private static readonly object s_airFloatCd = LocalSdkCatalogue.AirFloatCd;
    private static readonly object s_countdownCd = LocalSdkCatalogue.CountdownCd;
    private static readonly object s_airdropCd = LocalSdkCatalogue.AirdropCd;

    private static object Boxed(int n) => (uint)n < (uint)s_smallInts.Length ? s_smallInts[n] : n;

    private static object Boxed(bool b) => b ? s_true : s_false;

    private void RollDay()
    {
        // Runs every frame: compare the date first, format only when it changed.
        var date = Clock.Today();
        if (date == _checkedDay)
            return;
        _checkedDay = date;
        var today = Day(date);
        if (_state.Day == today)
            return;
        // A clock set back must not open a second day of payments: the later day already counted stays current.
        if (DateOnly.TryParseExact(_state.Day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored) && stored > date)
        {
            Log.Warning(LogCategory, "The clock reads {0}, before the day already counted ({1}); that day's counters are kept.", today, _state.Day);
            return;
        }
        _state.Day = today;
        _state.PairCount = 0;
        _state.PaidToday = 0;
        _state.LevelsWonToday = 0;
        _state.ClearReports = 0;
        _state.OnlineSeconds = 0;
        _state.OnlineTaken = 0;
        _state.TasksClaimed.Clear();
        var options = LocalSdkCatalogue.Withdrawals;
        for (var i = 0; i < options.Length; i++)
            if (options[i].DailyUses)
                _state.Residue[i] = options[i].Uses;
        Save();
    }

    private void EnsureWithdrawUses()
    {
        var options = LocalSdkCatalogue.Withdrawals;
        while (_state.Residue.Count < options.Length)
            _state.Residue.Add(options[_state.Residue.Count].Uses);
    }

    private void Save()
    {
        _unsavedOnline = 0;
        _store.Save(_state);
    }

    /// <summary>Sends <c>{"action":…,"jsonData":…}</c> to the game's callback.</summary>
    private void Send(string action, object payload)
        => _channel.PostCallback(JsonRecords.Write(new Envelope { action = action, jsonData = payload }));

    private int BalanceForGame() => (int)Math.Min(_state.Beans, int.MaxValue);

    // The text Send would make, written into the kept buffer: a few of these come every level.
    private void SendBalance(long added)
    {
        SdkBalanceMessage.Write(_balanceWriter, _balanceText, (int)Math.Clamp(added, int.MinValue, int.MaxValue), BalanceForGame());
        _channel.PostCallback(_balanceText.WrittenSpan);
    }

    private static string Yuan(long beans) => (beans / (decimal)LocalSdkCatalogue.BeansPerYuan).ToString("0.00", CultureInfo.InvariantCulture);

    private static T Arg<T>(object[] args, int index)
        => args[index] is T value ? value : throw new InvalidOperationException($"Argument {index} is not {typeof(T).Name}.");

    private static InvalidOperationException NoSuchMethod(string className, string method, object[] args)
        => new($"NoSuchMethod: {className}.{method} with {args.Length} argument(s)");

    internal sealed class Envelope
    {
        public string action = string.Empty;
        public object jsonData = new();
    }
}
