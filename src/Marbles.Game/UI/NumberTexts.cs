using System.Globalization;

namespace Marbles.Game.UI;

/// <summary>
/// The texts of the small numbers the HUD shows every second or on every shot (counts and seconds), made once, so that a panel left open allocates nothing as its numbers change.
/// </summary>
public static class NumberTexts
{
    public const int Cached = 1000;

    private static readonly string?[] s_plain = new string?[Cached];
    private static readonly string?[] s_plus = new string?[Cached];
    private static readonly string?[] s_negative = new string?[Cached];

    /// <summary>
    /// Makes every cached text now, during loading: a level without a shot limit counts its shots
    /// left below zero, one new number a shot, so a lazily made text would cost every shot.
    /// </summary>
    public static void Prepare()
    {
        for (var n = 1 - Cached; n < Cached; n++)
        {
            Of(n);
            if (n >= 0)
                Plus(n);
        }
    }

    /// <summary>The number in decimal digits.</summary>
    public static string Of(int n)
    {
        if (n < 0 && n > -Cached)
            return s_negative[-n] ??= n.ToString(CultureInfo.InvariantCulture);
        if ((uint)n >= Cached)
            return n.ToString(CultureInfo.InvariantCulture);
        return s_plain[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The number with a plus sign, as a gain is shown.</summary>
    public static string Plus(int n)
    {
        if ((uint)n >= Cached)
            return "+" + n.ToString(CultureInfo.InvariantCulture);
        return s_plus[n] ??= "+" + n.ToString(CultureInfo.InvariantCulture);
    }
}
