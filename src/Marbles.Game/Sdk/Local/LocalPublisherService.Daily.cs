using System.Globalization;

namespace Marbles.Game.Sdk.Local;

public sealed partial class LocalPublisherService
{
    private const int CycleDays = 7;

    /// <summary>
    /// Today's sign-in and online state as <see cref="DaySignInfo"/> JSON. Once today is signed,
    /// <c>days</c> already names the next day of the cycle: the game clears its local sign flags from
    /// <c>days</c> onward on every refresh, so naming today would erase the flag just set and show
    /// every signed day as missed tomorrow.
    /// </summary>
    private string SignConfig()
    {
        var info = new DaySignInfo
        {
            days = SignedToday() ? _state.SignDaysDone + 1 : DayToSign(),
            signEd = SignedToday(),
            mins = _state.OnlineTaken,
            timeticks = (long)_state.OnlineSeconds,
            timestamp = Clock.UnixMilliseconds(),
        };
        for (var day = 1; day <= CycleDays; day++)
            info._daySignItems.Add(new DaySignItem { id = day, rewardId = 800 + day });
        var ladder = LocalSdkCatalogue.OnlineLadder;
        for (var i = 0; i < ladder.Length; i++)
            info._onlineItems.Add(new DayOnlineItem { id = i + 1, time = ladder[i], rewardId = 901 + i });
        return JsonRecords.Write(info);
    }

    private bool SignedToday() => _state.LastSignDate == _state.Day;

    /// <summary>The cycle day a claim today signs: the next one after yesterday's, else day 1 again.</summary>
    private int DayToSign()
    {
        var yesterday = Clock.Today().AddDays(-1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return _state.LastSignDate == yesterday && _state.SignDaysDone < CycleDays ? _state.SignDaysDone + 1 : 1;
    }

    private void MarkSigned()
    {
        _state.SignDaysDone = DayToSign();
        _state.LastSignDate = _state.Day;
    }

    private bool OnlineRungReady(int rung)
    {
        var ladder = LocalSdkCatalogue.OnlineLadder;
        // The sign-in form counts whole seconds on its own clock and opens the claim a moment before this count gets there.
        return rung < ladder.Length && _state.OnlineSeconds + LocalSdkCatalogue.OnlineGraceSeconds >= ladder[rung];
    }
}
