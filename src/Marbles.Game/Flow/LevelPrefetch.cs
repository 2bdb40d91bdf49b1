using System.Text;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Level;

namespace Marbles.Game.Flow;

/// <summary>
/// The levels that may come next, made ready while the last one's end panel is up: the end panels
/// offer two ways on (the next level and the rescue level), and each is read and parsed (not
/// initialised, so nothing random is drawn early) and the board's pools filled for its chains. The
/// level start takes the parsed copy instead of parsing again, and the window takes up the levels'
/// path images when <see cref="Version"/> moves. What the player did not choose is let go as the
/// chosen level starts.
/// </summary>
public sealed class LevelPrefetch(GameManager board) : BoardPart(board)
{
    private const int Ways = 2;
    private readonly int[] _asked = [-1, -1];
    private readonly MapConfig?[] _parsed = new MapConfig?[Ways];
    private readonly string?[] _paths = new string?[Ways];
    private readonly List<string> _pathImages = new(Ways);
    private int _nextWay;

    /// <summary>Moves each time a level has been made ready.</summary>
    public int Version { get; private set; }

    /// <summary>Where the path images of the levels made ready lie, each once.</summary>
    public IReadOnlyList<string> PathImageLocations => _pathImages;

    /// <summary>Reads level <paramref name="levelId"/> in the coming frames; nothing happens for a level without a row, or one asked for already.</summary>
    public void Prepare(int levelId)
    {
        if (Array.IndexOf(_asked, levelId) >= 0 || Board.getLevelRow is not { } getRow || Board.resourceManager is not { } resources)
            return;
        if (AssetUtility.GetGameLevelAsset(levelId, getRow) is not { } location)
            return;
        var way = _nextWay;
        _nextWay = (way + 1) % Ways;
        Forget(way);
        _asked[way] = levelId;
        resources.LoadAsset(location, 0, (name, asset, _, _) => OnLoaded(way, levelId, name, asset));
    }

    /// <summary>
    /// The parsed configuration of <paramref name="levelId"/> when it was made ready; handed out
    /// once. The other way on is let go, its path image with it.
    /// </summary>
    public MapConfig? Take(int levelId)
    {
        var way = Array.IndexOf(_asked, levelId);
        if (way < 0)
            return null;
        if (_parsed[way] is not { } config)
        {
            // Started before its read finished: the level is read at its start, and the late read is dropped.
            Forget(way);
            return null;
        }
        for (var other = 0; other < Ways; other++)
        {
            // The path still shown goes when the chosen level's replaces it.
            if (other != way && _paths[other] is { } unchosen && unchosen != _paths[way] && unchosen != Board.m_pathSprite?.TextureLocation)
                Board.World.Pictures.Release(unchosen);
        }
        for (var i = 0; i < Ways; i++)
            Forget(i);
        return config;
    }

    /// <summary>Balls of a level that can be on the board at once (its roads full, with shots landing), and as many bursts.</summary>
    public static int BallsOnBoard(MapConfig config)
    {
        var balls = ShotsInFlight;
        for (var r = 0; r < config.m_roadDataList.Count && r < config.RoadCount(); r++)
            balls += Math.Min(config.GetBallCountByRoad(r), (int)config.GetEndPointByRoad(r) + 1);
        return balls;
    }

    // Shots landing while the roads are full.
    private const int ShotsInFlight = 8;

    private void Forget(int way)
    {
        _parsed[way] = null;
        _paths[way] = null;
        _asked[way] = -1;
        ListPathImages();
    }

    private void OnLoaded(int way, int levelId, string location, object asset)
    {
        if (asset is not byte[] bytes || _asked[way] != levelId || Board.getLevelRow is not { } getRow)
            return;
        var text = Encoding.UTF8.GetString(bytes);
        if (!LevelLoader.TryParse(levelId, getRow, l => l == location ? text : null, out var config, out _))
            return;
        _parsed[way] = config!;
        _paths[way] = AssetUtility.GetGameLevelPath(config!.m_lvData.LvPath);
        ListPathImages();
        var wanted = BallsOnBoard(config);
        Board.gamePools?.Prewarm(Board, wanted, wanted);
        Version++;
        Log.Info(GameManager.FlowLogCategory, $"level {levelId} made ready");
    }

    private void ListPathImages()
    {
        _pathImages.Clear();
        foreach (var path in _paths)
        {
            if (path is not null && !_pathImages.Contains(path))
                _pathImages.Add(path);
        }
    }
}
