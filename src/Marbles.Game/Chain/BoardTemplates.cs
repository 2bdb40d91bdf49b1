using Marbles.Engine.Scene;

namespace Marbles.Game.Chain;

/// <summary>The board's authored templates; the board scene fills them in before the controller wakes.</summary>
public sealed class BoardTemplates
{
    public Prefab? ballUpPrefab;
    public Prefab? baseBuffPrefab;
    public Prefab? _gameAniPrefab;
    public Prefab? _gameShootAniPrefab;
    public Prefab? _gameBoomAniPrefab;
    public Prefab? shootPosPrefab;

    /// <summary>A road: a <see cref="GamePath"/> with its entrance objects and decoration templates.</summary>
    public Prefab? roadPrefab;

    public Prefab? manPrefab;
    public Prefab? warnPrefab;
    public Prefab? guideHandPrefab;

    /// <summary>Texture locations of the pictures the templates put on the nodes they build.</summary>
    public readonly List<string> Pictures = new();
}
