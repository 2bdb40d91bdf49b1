using System.Globalization;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// What the service itself has seen earn a reward: levels entered and won (from the level analytics
/// events), waiting times that ripen with the seconds played, clears reported through
/// <c>getPairReward</c>, and what it has paid today. The game's requests are never enough on their own.
/// </summary>
public sealed partial class LocalPublisherService
{
    /// <summary>Clearing-task balls one <c>getPairReward</c> report may stand for.</summary>
    private const int BallsPerClearReport = 5;

    /// <summary>The game asks for a pair reward at most every 0.5 s; faster reports count once.</summary>
    private const double PairReportSeconds = 0.5;

    private const double TokenSlack = 1e-6;

    private int? _enteredLevel;
    private int _levelWinCredits;
    private double _pairWait = PairReportSeconds;

    /// <summary>
    /// Moves the service's clock forward by <paramref name="by"/> and counts that time as played, so
    /// waiting times, online time and dates move on together. For debug tools.
    /// </summary>
    public void AdvanceClock(TimeSpan by)
    {
        if (by <= TimeSpan.Zero)
            return;
        Clock.Shift(by);
        Elapse(by.TotalSeconds);
        RollDay();
        Save();
    }

    // The timers as an array: walking the read-only dictionary every frame would box its enumerator.
    private static readonly KeyValuePair<int, OfferTimer>[] s_offerTimers = LocalSdkCatalogue.OfferTimers.ToArray();

    /// <summary>Seconds played: online time grows and the waiting times ripen.</summary>
    private void Elapse(double seconds)
    {
        if (!(seconds > 0))
            return;
        _state.OnlineSeconds += seconds;
        _pairWait -= seconds;
        foreach (var (source, timer) in s_offerTimers)
        {
            var tokens = _state.OfferTokens.GetValueOrDefault(source);
            if (tokens < timer.Capacity)
                _state.OfferTokens[source] = Math.Min(timer.Capacity, tokens + seconds / timer.Seconds);
        }
    }

    /// <summary>The level analytics events: a level entered and then won earns one level-won offer.</summary>
    private void OnLevelEvent(string eventId, string data)
    {
        if (eventId is not ("level_enter" or "level_succ" or "level_fail"))
            return;
        var level = JsonRecords.ReadText<LevelEvent>(data)?.level;
        switch (eventId)
        {
            case "level_enter":
                _enteredLevel = level;
                break;
            case "level_succ" when level is not null && level == _enteredLevel:
                _enteredLevel = null;
                _levelWinCredits = Math.Min(_levelWinCredits + 1, LocalSdkCatalogue.MaxLevelWinCredits);
                _state.LevelsWonToday++;
                Save();
                break;
            default:
                _enteredLevel = null;
                break;
        }
    }

    /// <summary>True when source <paramref name="sourceId"/> has earned a new offer; takes what it used.</summary>
    private bool TakeEarnedOffer(int sourceId)
    {
        if (sourceId == 2)
        {
            if (_levelWinCredits <= 0)
                return false;
            _levelWinCredits--;
            return true;
        }
        if (!LocalSdkCatalogue.OfferTimers.ContainsKey(sourceId))
            return true;
        var tokens = _state.OfferTokens.GetValueOrDefault(sourceId);
        // Frame times do not add up to whole seconds exactly.
        if (tokens < 1 - TokenSlack)
            return false;
        _state.OfferTokens[sourceId] = Math.Max(0, tokens - 1);
        return true;
    }

    /// <summary>An offer of a timed or level-won source already made and not yet taken: asking again shows it again.</summary>
    private OfferState? PendingOffer(int sourceId)
    {
        if (sourceId is not (2 or 3 or 5 or 6 or 7))
            return null;
        // A loop, not a predicate: the lambda's captured id cost an object on every ask (each tap on
        // the shooter asks), whichever source it was.
        var offers = _state.Offers;
        for (var i = offers.Count - 1; i >= 0; i--)
        {
            if (offers[i].SourceId == sourceId)
                return offers[i];
        }
        return null;
    }

    /// <summary>A task reward is due only when the service's own count of today's progress meets its condition.</summary>
    private bool TaskDone(DayTaskItem task) => task.id switch
    {
        LocalSdkCatalogue.ClearTaskId => (long)_state.ClearReports * BallsPerClearReport >= task.condition,
        LocalSdkCatalogue.LevelTaskId => _state.LevelsWonToday >= task.condition,
        _ => false,
    };

    /// <summary>A pair-reward request is a report of cleared balls; reports faster than the game makes them count once.</summary>
    private bool TakeClearReport()
    {
        if (_pairWait > 0)
            return false;
        _pairWait = PairReportSeconds;
        _state.ClearReports++;
        return true;
    }

    /// <summary>What may still be paid today, never more than the balance can hold.</summary>
    private long PayableToday(long amount)
    {
        var leftToday = Math.Max(0, LocalSdkCatalogue.DailyPayCapBeans - _state.PaidToday);
        var room = Math.Max(0, LocalSdkCatalogue.MaxBalanceBeans - _state.Beans);
        return Math.Clamp(amount, 0, Math.Min(leftToday, room));
    }

    /// <summary>Credits <paramref name="amount"/> beans with checked sums; answers what was paid.</summary>
    private long Credit(long amount)
    {
        var paid = PayableToday(amount);
        if (paid == 0)
            return 0;
        _state.Beans = checked(_state.Beans + paid);
        _state.PaidToday = checked(_state.PaidToday + paid);
        return paid;
    }

    private static string Day(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
