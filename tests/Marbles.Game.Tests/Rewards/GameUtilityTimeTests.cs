/*
 * Pins down the time and weighted-pick helpers of GameUtility at their boundaries. A new instance
 * is installed for each test and reset afterwards, so a clock set by one test does not reach the
 * next.
 */
using Marbles.Game.App;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Rewards;

[Collection(AppSingletonsCollection.Name)]
public sealed class GameUtilityTimeTests : IDisposable
{
    private readonly GameUtility _utility = GameUtility.Install(new GameUtility());

    public void Dispose() => GameUtility.Reset();

    [Theory]
    [InlineData("2026-12-23T16:00:00Z", 86400)]
    [InlineData("2026-12-23T16:00:01Z", 86399)]
    [InlineData("2026-12-23T15:59:59Z", 1)]
    public void Seconds_to_the_next_midnight_at_utc_plus_8(string utc, int left)
    {
        // 16:00 UTC is midnight at UTC+8, and there the answer is a full day of 86400 seconds, not
        // 0.
        Assert.Equal(left, _utility.GetLeftSecond((int)DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds()));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7)]
    [InlineData(3, 7)]
    public void Weighted_pick_returns_the_first_key_whose_running_total_reaches_the_draw(int draw, int key)
    {
        // The running totals are 0 for key 5 and 3 for key 7. Draw 0 is already reached by key 5
        // despite its zero weight; draw 1 needs key 7.
        Assert.Equal(key, GameUtility.PickByDraw(new Dictionary<int, int> { [5] = 0, [7] = 3 }, draw));
    }

    [Fact]
    public void Weighted_pick_of_an_empty_map_is_0_and_draws_cover_zero_to_the_total()
    {
        var empty = new Dictionary<int, int>();
        Assert.Equal(0, GameUtility.GetOpenIndexByIntList(ref empty, new Random(1)));

        var weights = new Dictionary<int, int> { [5] = 0, [7] = 3 };
        var random = new Random(4);
        var picks = Enumerable.Range(0, 400).Select(_ => GameUtility.GetOpenIndexByIntList(ref weights, random)).ToList();
        // Draws run from 0 to 3 inclusive, and one of those four values picks key 5, so about 100
        // of 400 picks are expected.
        Assert.InRange(picks.Count(k => k == 5), 60, 140);
    }

    [Fact]
    public void Timestamps_round_half_to_even_and_local_dates_use_the_device_zone()
    {
        _utility.Clock = new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(1_500), TimeSpan.FromHours(-5));
        // 1.5 seconds rounds up to the even 2, and 2.5 below rounds down to 2; the flag false
        // gives plain milliseconds.
        Assert.Equal((2L, 1500L), (_utility.GetTimeStamp(true), _utility.GetTimeStamp(false)));
        _utility.Clock = new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(2_500), TimeSpan.FromHours(-5));
        Assert.Equal(2L, _utility.GetTimeStamp(true));

        // The fraction is cut, not rounded: 1.9 becomes one second after the epoch, shown at
        // UTC-5.
        Assert.Equal(new DateTime(1969, 12, 31, 19, 0, 1), _utility.GetDateTime(1.9));
    }
}
