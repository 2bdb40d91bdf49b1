using Marbles.Framework.Localization;
using Marbles.Game.Chain;
using Marbles.Framework.Resource;
using Marbles.Framework.Sound;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.App;

/// <summary>What a host gives the app: where data and assets live, the seed, a start level, the audio device.</summary>
public sealed record AppOptions
{
    /// <summary>Root of the built asset tree.</summary>
    public required string AssetRoot { get; init; }

    /// <summary>Folder for profile, settings and the publisher service's store; null uses the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seeds the world's random source, the profile's draws and the publisher service; null draws freely.</summary>
    public int? Seed { get; init; }

    /// <summary>Level to open on the board instead of the profile's; the profile is not rewritten by it.</summary>
    public int? Level { get; init; }

    /// <summary>The audio device; null plays nothing.</summary>
    public ISoundBackend? SoundBackend { get; init; }

    /// <summary>Where resources come from: the package the game ships with, or the updatable path with its version check.</summary>
    public ResourceMode ResourceMode { get; init; } = ResourceMode.Package;

    /// <summary>The language the app starts with when none is saved.</summary>
    public Language Language { get; init; } = Language.ChineseSimplified;

    /// <summary>Assets from elsewhere than <see cref="AssetRoot"/> (tests); null reads the asset tree.</summary>
    public IAssetProvider? Assets { get; init; }

    /// <summary>The publisher's video screen; null shows the local service's own.</summary>
    public IAdPresenter? AdPresenter { get; init; }

    /// <summary>The device clock of the publisher service and the profile's dates; null is the system clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Called each time the game scene has built its board (hosts add their keys or debug aids here).</summary>
    public Action<Board>? BoardBuilt { get; init; }
}
