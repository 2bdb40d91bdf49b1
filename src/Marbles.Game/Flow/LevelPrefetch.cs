using System.Text;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Level;

namespace Marbles.Game.Flow;

/// <summary>
/// The level that comes next, made ready while the last one's end panel is up: its configuration
/// read and parsed (not initialised, so nothing random is drawn early) and the board's pools filled
/// for its chains. The level start takes the parsed copy instead of parsing again, and the window
/// takes up the level's pictures when <see cref="Version"/> moves.
/// </summary>
public sealed class LevelPrefetch(GameManager board) : BoardPart(board)
{
    private int _level = -1;
    private int _asked = -1;
    private MapConfig? _parsed;

    /// <summary>Moves each time a level has been made ready.</summary>
    public int Version { get; private set; }

    /// <summary>Where the path image of the level made ready last lies, or null.</summary>
    public string? PathImageLocation { get; private set; }

    /// <summary>Reads level <paramref name="levelId"/> in the coming frames; nothing happens for a level without a row.</summary>
    public void Prepare(int levelId)
    {
        if (levelId == _asked || Board.getLevelRow is not { } getRow || Board.resourceManager is not { } resources)
            return;
        if (AssetUtility.GetGameLevelAsset(levelId, getRow) is not { } location)
            return;
        _asked = levelId;
        resources.LoadAsset(location, 0, (name, asset, _, _) => OnLoaded(levelId, name, asset));
    }

    /// <summary>The parsed configuration of <paramref name="levelId"/> when it was made ready; handed out once.</summary>
    public MapConfig? Take(int levelId)
    {
        if (_level != levelId || _parsed is null)
            return null;
        var config = _parsed;
        _parsed = null;
        _level = _asked = -1;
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

    private void OnLoaded(int levelId, string location, object asset)
    {
        if (asset is not byte[] bytes || levelId != _asked || Board.getLevelRow is not { } getRow)
            return;
        var text = Encoding.UTF8.GetString(bytes);
        if (!LevelLoader.TryParse(levelId, getRow, l => l == location ? text : null, out var config, out _))
            return;
        _level = levelId;
        _parsed = config!;
        PathImageLocation = AssetUtility.GetGameLevelPath(config!.m_lvData.LvPath);
        var wanted = BallsOnBoard(config);
        Board.gamePools?.Prewarm(Board, wanted, wanted);
        Version++;
        Log.Info(GameManager.FlowLogCategory, $"level {levelId} made ready");
    }
}
