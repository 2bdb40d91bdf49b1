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

    /// <summary>
    /// The smallest window: the design screen at 9/16 of its size, where the smallest labels of the
    /// forms (22 design pixels) are drawn at 12 pixels, the least at which Chinese stays readable.
    /// </summary>
    public const int MinWidth = 405;

    public const int MinHeight = 720;

    private const int MaxSide = 8192;

    /// <summary>The size to open the window at.</summary>
    public static (int Width, int Height) Initial(HostOptions options, KeyValueStore settings)
    {
        if (options.SizeGiven)
            return (options.Width, options.Height);
        var width = settings.GetInt(WidthKey, 0);
        var height = settings.GetInt(HeightKey, 0);
        // A hand-edited or half-written pair falls back to the default whole.
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
            return (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        return (width, height);
    }

    /// <summary>A remembered size shrunk to fit the monitor it opens on (keeping the minimum), so a window left on a larger screen still fits.</summary>
    public static (int Width, int Height) FitMonitor((int Width, int Height) size, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return size;
        return (Math.Max(MinWidth, Math.Min(size.Width, monitorWidth)), Math.Max(MinHeight, Math.Min(size.Height, monitorHeight)));
    }

    /// <summary>Keeps the window's size for the next run; the caller saves the store.</summary>
    public static void Remember(KeyValueStore settings, int width, int height)
    {
        settings.SetInt(WidthKey, width);
        settings.SetInt(HeightKey, height);
    }
}
