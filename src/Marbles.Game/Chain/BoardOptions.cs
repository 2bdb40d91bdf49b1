using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.ObjectPool;
using Marbles.Framework.Resource;
using Marbles.Game.Level;

namespace Marbles.Game.Chain;

/// <summary>What the board scene is built from: the asset tree, the level, the seed.</summary>
public sealed class BoardOptions
{
    /// <summary>The first normal level, opened when no level is asked for.</summary>
    public const int FirstNormalLevel = 1;

    /// <summary>Where every asset location is read.</summary>
    public required IAssetProvider Assets { get; init; }

    /// <summary>The profile, SDK and helpers the board's rules use: the app's, or a board's own.</summary>
    public required BoardServices Services { get; init; }

    public int LevelId { get; init; } = FirstNormalLevel;

    public int Seed { get; init; } = 1;

    /// <summary>The level table; read from the assets when null.</summary>
    public LevelTable? Levels { get; init; }

    /// <summary>A configuration already initialised from its row, used instead of loading <see cref="LevelId"/>.</summary>
    public MapConfig? Config { get; init; }

    /// <summary>The application's pools; a board of its own makes them when null.</summary>
    public ObjectPoolManager? Pools { get; init; }

    /// <summary>The application's event bus; a board of its own makes one when null.</summary>
    public EventBus? Events { get; init; }

    /// <summary>The application's state machines; a board of its own makes them when null.</summary>
    public FsmManager? Fsm { get; init; }

    /// <summary>Whether the board opens <see cref="Config"/> as its first level; false only builds it, for chains laid by hand (<see cref="GameManager.OpenLaidOut"/>).</summary>
    public bool StartLevel { get; init; } = true;

    /// <summary>Wait for the path image before the level starts; headless boards may skip it.</summary>
    public bool LoadPathImage { get; init; } = true;
}
