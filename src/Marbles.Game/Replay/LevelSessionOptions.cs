using Marbles.Framework.Resource;
using Marbles.Game.Level;

namespace Marbles.Game.Replay;

/// <summary>What one level session is built from.</summary>
public sealed class LevelSessionOptions
{
    /// <summary>The built asset tree: configurations, path images, skeletons.</summary>
    public required IAssetProvider Assets { get; init; }

    public int Level { get; init; } = 1;
    public int Seed { get; init; } = 1;

    /// <summary>The level table; read from the assets when null.</summary>
    public LevelTable? Table { get; init; }

    /// <summary>A configuration already initialised from its row, played instead of loading <see cref="Level"/> (the editor's level).</summary>
    public MapConfig? Config { get; init; }

    /// <summary>A world to build on (the window's); a world of its own when null.</summary>
    public Marbles.Engine.Scene.World? World { get; init; }

    /// <summary>Wait for the level's path image before it starts, as the window does; levels made in memory may have none.</summary>
    public bool LoadPathImage { get; init; } = true;

    /// <summary>Record every input under this player's name; null records nothing.</summary>
    public string? RecordAs { get; init; }

    /// <summary>Feed the inputs of this replay instead of taking new ones; its level and seed win over the ones above.</summary>
    public ReplayFile? Replay { get; init; }
}
