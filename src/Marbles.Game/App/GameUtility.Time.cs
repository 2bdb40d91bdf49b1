using Marbles.Game.Sdk.Local;

namespace Marbles.Game.App;

public sealed partial class GameUtility
{
    /// <summary>1987-01-01 00:00 at UTC+8, in Unix seconds: the reference of <see cref="GetLeftSecond"/>.</summary>
    public long startTime = 536428800;

    /// <summary>The device clock; tests set their own.</summary>
    public IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>Uniform draws for <see cref="GetOpenIndexByIntList(ref Dictionary{int, int})"/>; seed it for repeatable runs.</summary>
    public Random Rng { get; set; } = new();

    /// <summary>Time since the Unix epoch by the device clock: whole seconds when <paramref name="bflag"/>, else milliseconds (rounded half to even).</summary>
    public long GetTimeStamp(bool bflag)
    {
        var elapsed = Clock.UtcNow - DateTimeOffset.UnixEpoch;
        return (long)Math.Round(bflag ? elapsed.TotalSeconds : elapsed.TotalMilliseconds, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The local date and time of a Unix time in seconds: the epoch in the device zone (the offset in
    /// force at the epoch) plus the whole seconds. Callers compare only the date.
    /// </summary>
    public DateTime GetDateTime(double timeStamp)
    {
        var epochLocal = TimeZoneInfo.ConvertTime(DateTimeOffset.UnixEpoch, Clock.Zone).DateTime;
        return epochLocal.AddSeconds(Math.Truncate(timeStamp));
    }

    /// <summary>Seconds from <paramref name="timeStamp"/> (Unix seconds) to the next midnight at UTC+8; 86400 at midnight.</summary>
    public int GetLeftSecond(int timeStamp) => (int)(86400 - ((timeStamp - startTime) % 86400));

    /// <summary>A weighted random key of <paramref name="_weightPro"/> (key → weight), in insertion order.</summary>
    public int GetOpenIndexByIntList(ref Dictionary<int, int> _weightPro) => GetOpenIndexByIntList(ref _weightPro, Rng);

    /// <summary>A weighted random key drawn with <paramref name="random"/>.</summary>
    public static int GetOpenIndexByIntList(ref Dictionary<int, int> _weightPro, Random random)
    {
        ArgumentNullException.ThrowIfNull(_weightPro);
        ArgumentNullException.ThrowIfNull(random);
        var sum = 0;
        // The pairs, not Values: a dictionary's first Values builds its collection, once per road's list.
        foreach (var (_, weight) in _weightPro)
            sum += weight;
        // The draw includes the total itself, as the game always has.
        return PickByDraw(_weightPro, random.Next(0, sum + 1));
    }

    /// <summary>The key a draw <paramref name="r"/> in 0..total picks: the first whose running total reaches it.</summary>
    public static int PickByDraw(Dictionary<int, int> weights, int r)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var total = 0;
        var lastWeighted = 0;
        foreach (var (key, weight) in weights)
        {
            total += weight;
            if (weight >= 1)
                lastWeighted = key;
            if (total >= r)
                return key;
        }
        return lastWeighted;
    }
}
