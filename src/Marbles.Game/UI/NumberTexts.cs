using System.Globalization;

namespace Marbles.Game.UI;

/// <summary>
/// The texts of the small numbers the HUD shows every second or on every shot (counts, seconds,
/// "00:ss" clocks), made once, so that a panel left open allocates nothing as its numbers change.
/// </summary>
public static class NumberTexts
{
    public const int Cached = 1000;

    private static readonly string?[] s_plain = new string?[Cached];
    private static readonly string?[] s_clock = new string?[Cached];

    /// <summary>The number in decimal digits.</summary>
    public static string Of(int n)
    {
        if ((uint)n >= Cached)
            return n.ToString(CultureInfo.InvariantCulture);
        return s_plain[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds as a countdown label: "00:{0}" from ten on, "00:0{0}" below (75 seconds read 00:75).</summary>
    public static string Clock(int seconds)
    {
        if ((uint)seconds >= Cached)
            return "00:" + seconds.ToString(CultureInfo.InvariantCulture);
        return s_clock[seconds] ??= (seconds >= 10 ? "00:" : "00:0") + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
