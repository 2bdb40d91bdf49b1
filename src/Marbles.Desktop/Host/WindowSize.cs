using Marbles.Framework.Storage;

namespace Marbles.Desktop.Host;

/// <summary>
/// How big the window opens and what is remembered of it: the command line's size when given,
/// else the size the player left the window at last time (kept in the settings), else the
/// default portrait size; never smaller than the size at which every text stays readable.
/// </summary>
public static class WindowSize
{
    public const string WidthKey = "Setting.WindowWidth";
    public const string HeightKey = "Setting.WindowHeight";

    /// <summary>The smallest text the game's forms use, in design pixels (the HUD's button captions).</summary>
    public const int SmallestText = 18;

    /// <summary>The fewest window pixels a Chinese character can be drawn at and still be read.</summary>
    public const int ReadablePixels = 12;

    /// <summary>The smallest window: the design screen scaled so that the smallest text is drawn at <see cref="ReadablePixels"/>.</summary>
    public const int MinWidth = (720 * ReadablePixels + SmallestText - 1) / SmallestText;

    public const int MinHeight = (1280 * ReadablePixels + SmallestText - 1) / SmallestText;

    private const int MaxSide = 8192;

    /// <summary>The size to open the window at; a size asked for below the minimum is raised to it.</summary>
    public static (int Width, int Height) Initial(HostOptions options, KeyValueStore settings)
    {
        if (options.SizeGiven)
            return (Math.Max(MinWidth, options.Width), Math.Max(MinHeight, options.Height));
        var width = settings.GetInt(WidthKey, 0);
        var height = settings.GetInt(HeightKey, 0);
        // A hand-edited or half-written pair falls back to the default whole.
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
            return (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        return (width, height);
    }

    /// <summary>The smallest window on a monitor: the readable minimum, unless the monitor itself is smaller.</summary>
    public static (int Width, int Height) Minimum(int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0
            ? (MinWidth, MinHeight)
            : (Math.Min(MinWidth, monitorWidth), Math.Min(MinHeight, monitorHeight));

    /// <summary>A remembered size shrunk to fit the monitor it opens on (down to the minimum), so a window left on a larger screen still fits.</summary>
    public static (int Width, int Height) FitMonitor((int Width, int Height) size, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return size;
        var min = Minimum(monitorWidth, monitorHeight);
        return (Math.Clamp(size.Width, min.Width, monitorWidth), Math.Clamp(size.Height, min.Height, monitorHeight));
    }

    /// <summary>Keeps the window's size for the next run; the caller saves the store.</summary>
    public static void Remember(KeyValueStore settings, int width, int height)
    {
        settings.SetInt(WidthKey, width);
        settings.SetInt(HeightKey, height);
    }
}
