namespace Marbles.Desktop.Host;

/// <summary>What the command line asked of one run of the host.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Run this many frames with a fixed 1/60 s step, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Folder for profile, settings and the publisher service's store; null uses the user's data folder.</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Root of the built asset tree that locations resolve in.</summary>
    public required string AssetRoot { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The command line named the size; otherwise the window opens at the size it was left at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Level to open on the board; kept for the board scene.</summary>
    public int? Level { get; init; }

    /// <summary>Opens the art gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Gallery page to open, counted from 1 as the page number shows it; implies <see cref="Gallery"/>.</summary>
    public int? GalleryPage { get; init; }

    /// <summary>Opens the small scene that shows the engine and renderer at work.</summary>
    public bool Showcase { get; init; }

    /// <summary>Opens the level editor on <see cref="Level"/> (level 1 when none is given).</summary>
    public bool Editor { get; init; }

    /// <summary>The content sources the editor reads and saves into; null is the repository's <c>content/</c>.</summary>
    public string? Content { get; init; }

    /// <summary>Takes the updatable resource path (its version check) instead of the package.</summary>
    public bool Updatable { get; init; }

    /// <summary>Adds the debug keys to the game (clearing balls, loading skills, a test video, the level-end keys).</summary>
    public bool Debug { get; init; }

    /// <summary>With <see cref="Debug"/>: days the publisher's and the profile's clock start ahead of the machine's.</summary>
    public double? ClockDays { get; init; }

    /// <summary>Play one level on a board of its own and write every input to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play back a recorded game from this file.</summary>
    public string? Replay { get; init; }

    /// <summary>Frames a replay advances per window frame at the start (1, 2, 4, 8 or 16).</summary>
    public int ReplaySpeed { get; init; } = 1;

    /// <summary>Info lines go to the terminal too, not only to the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>A recorded or replayed level session.</summary>
    public bool Session => Record is not null || Replay is not null;

    /// <summary>Frames advance by a fixed step so that runs with a frame count, recordings and replays repeat exactly.</summary>
    public bool FixedStep => Frames is not null || Session;
}
