/*
 * Plays one bot game from start to finished RunResult. ForAssets reads the level table, then Play
 * starts a session, lets a BotPlayer act through a per-frame callback until the game ends or time
 * runs out, saves the replay if asked, and counts the balls left. Only the asset provider and the
 * table outlive a game; session and bot are created per call. Sweep calls Play on one instance
 * from several threads, so a mutable field added here would be shared between running games.
 */
using System.Diagnostics;
using Marbles.Bot.Players;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Level;
using Marbles.Game.Replay;

namespace Marbles.Bot.Runs;

/// <summary>Plays one level headless on the built content with one player and one seed, through a <see cref="LevelSession"/>.</summary>
internal sealed class LevelRunner
{
    /// <summary>A game still going after this much game time counts as lost: nobody plays a level for that long.</summary>
    public const float TimeLimit = 900f;

    private readonly IAssetProvider _assets;
    private readonly LevelTable _table;

    public LevelRunner(IAssetProvider assets, LevelTable table)
    {
        _assets = assets;
        _table = table;
    }

    /// <summary>Loads the level table of the asset tree at <paramref name="assetRoot"/>.</summary>
    public static LevelRunner ForAssets(string assetRoot)
    {
        var assets = new FileAssetProvider(assetRoot);
        var location = AssetUtility.GetDataTableAsset("Level", fromBytes: true);
        if (!assets.TryRead(location, out var bytes, out _, out var error))
            throw new InvalidOperationException($"the level table is not in '{assetRoot}' ({error}); build the game first (dotnet build)");
        return new LevelRunner(assets, LevelTable.FromBytes(bytes, location));
    }

    public LevelTable Table => _table;

    public bool HasLevel(int level) => _table.GetRow(level) is not null;

    /// <summary>Plays the level; <paramref name="recordTo"/> names a file that receives the replay.</summary>
    public RunResult Play(int level, int seed, PlayerProfile profile, string? recordTo = null, MapConfig? config = null, float maxSeconds = TimeLimit)
    {
        var watch = Stopwatch.StartNew();
        var session = LevelSession.Start(new LevelSessionOptions
        {
            Assets = _assets,
            Table = _table,
            Level = level,
            Seed = seed,
            Config = config,
            RecordAs = recordTo is null ? null : "bot " + profile.Name,
        });
        // The bot gets the same seed as the session, so one number sets both.
        var bot = new BotPlayer(profile, seed);
        var outcome = session.Run(maxSeconds, bot.BeforeFrame);
        var gm = session.Gm;
        var map = gm.mapConfig;
        if (recordTo is not null && session.Recording is { } recording)
        {
            // An end already set by the session is kept; only a recording without one is closed
            // here as a time-out, with the last frame and a hash of the final board.
            recording.End ??= new ReplayEnd { Frame = session.Frame, Outcome = "TimeLimit", Hash = BoardHash.Text(BoardHash.Of(gm)) };
            recording.Save(recordTo);
        }
        var left = 0;
        var balls = 0;
        var length = 0f;
        if (map is not null)
        {
            for (var r = 0; r < map.RoadCount(); r++)
            {
                balls += map.GetBallCountByRoad(r);
                // The longest road wins, and the end point is raised by one: an end at 59 gives a
                // length of 60.
                length = MathF.Max(length, map.GetEndPointByRoad(r) + 1);
                // Each list entry is the head of a segment, so the sum walks every chain; a road
                // with no list yet counts as zero.
                var onBoard = r < gm.ballSegmentList.Count ? gm.ballSegmentList[r].Sum(h => Count(h)) : 0;
                var born = r < gm.ballCount.Count ? gm.ballCount[r] : 0;
                // With 60 balls configured, 45 born and 12 on the board, 12 + 60 - 45 = 27 are
                // left. In Save_Empty mode the balls on the board are left out, giving 15.
                left += map.m_lvData.G_Mode == GameMode.Save_Empty ? map.GetBallCountByRoad(r) - born : onBoard + map.GetBallCountByRoad(r) - born;
                // In this mode only road 0 enters the three totals.
                if (map.m_lvData.G_Mode == GameMode.Save_Empty)
                    break;
            }
        }
        return new RunResult
        {
            Level = level,
            Seed = seed,
            Profile = profile.Name,
            Outcome = outcome == LevelOutcome.Playing ? "TimeLimit" : outcome.ToString(),
            Frames = session.Frame,
            Shots = gm._hasSend,
            Skips = bot.Skips,
            StandMoves = bot.StandMoves,
            ShotBudget = map?.m_lvData.G_Mode == GameMode.Save_Empty ? map.m_lvData.CanShootNum : 0,
            Balls = balls,
            RoadLength = length,
            BallsLeft = Math.Max(0, left),
            Kind = map is null ? "" : LevelKind.Of(map),
            Millis = watch.Elapsed.TotalMilliseconds,
        };
    }

    private static int Count(Marbles.Game.Chain.Ball head)
    {
        var n = 0;
        for (Marbles.Game.Chain.Ball? b = head; b is not null; b = b.Next)
            n++;
        return n;
    }
}
