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

    /// <summary>Frames advance by a fixed step so that runs with a frame count repeat exactly.</summary>
    public bool FixedStep => Frames is not null;
}
