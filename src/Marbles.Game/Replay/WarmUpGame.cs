using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Game.Chain;

namespace Marbles.Game.Replay;

/// <summary>
/// A short game played unseen while the window loads, on a world and board of its own with services
/// of its own: shots that make runs, gaps that close, bursts, births and both skills. The runtime
/// allocates the first time a path runs (its literals, its generic instances over value types), however
/// little the path itself allocates, so the player's first clear, join or insertion would otherwise
/// pay for it in play. Nothing of the player's game is touched: not its world, random streams,
/// profile or services, and its log lines go nowhere.
/// </summary>
public static class WarmUpGame
{
    /// <summary>Frames played at most: fifteen seconds of a board, enough for a dozen shots or more and what they set off.</summary>
    public const int Frames = 900;

    /// <summary>Frames a level may take to open.</summary>
    private const int OpeningFrames = 30;

    /// <summary>Frames between two shots, as a quick player shoots.</summary>
    private const int ShotEvery = 14;

    /// <summary>The seed of the warm-up's own board; the player's game keeps its own.</summary>
    private const int Seed = 7;

    /// <summary>Plays <paramref name="level"/> for <see cref="Frames"/> frames and throws the board away; returns the shots fired.</summary>
    public static int Run(IAssetProvider assets, int level)
    {
        var shots = 0;
        using (Log.Mute())
        {
            var world = new World();
            var session = LevelSession.Start(new LevelSessionOptions
            {
                Assets = assets,
                Level = level,
                Seed = Seed,
                World = world,
            });
            var gm = session.Gm;
            // The level opens on the board's first frames; one that does not open is not played.
            while (gm.mapConfig is null && session.Frame < OpeningFrames)
                session.Step();
            if (gm.mapConfig is null)
                return 0;
            // As the player's board is, so that what the warm-up leaves undone is what play would do first.
            gm.PrewarmPools();
            var release = default(Vector3?);
            var skills = 0;
            for (var f = session.Frame; f < Frames && session.Outcome == LevelOutcome.Playing; f++)
            {
                if (release is { } up)
                {
                    session.Enqueue(PointerEventKind.Up, up);
                    release = null;
                }
                else if (f % ShotEvery == 0 && gm.gameState == GameState.Game && gm.shootBallManager is { shootBallList.Count: 0 } &&
                         Target(gm) is { } at)
                {
                    // The later shots carry each skill once: a burning volley and a lightning ball.
                    if (shots == 6 && skills == 0 || shots == 9 && skills == 1)
                    {
                        gm.HitBuff(skills == 0 ? BuffType.Buff_Fire3 : BuffType.Buff_Lightning, null);
                        skills++;
                    }
                    session.Enqueue(PointerEventKind.Down, at);
                    release = at;
                    shots++;
                }
                session.Step();
            }
            world.Destroy(session.Board.Root);
            world.FlushDestroyed();
        }
        return shots;
    }

    /// <summary>The first uncovered ball of the shooter's colour, else the first uncovered ball; null while none shows.</summary>
    private static Vector3? Target(GameManager gm)
    {
        var colour = gm.Shooter?.curBallType ?? BallType.Empty;
        Vector3? any = null;
        foreach (var road in gm.ballSegmentList)
            foreach (var head in road)
                for (var b = head; b is not null; b = b.Next)
                {
                    var p = b.Node.Position;
                    if (p.Z > 0.1f)
                        continue;
                    if (b.ballType == colour)
                        return p with { Z = 0 };
                    any ??= p with { Z = 0 };
                }
        return any;
    }
}
