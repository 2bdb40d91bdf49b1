using System.Numerics;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Special;
using Marbles.Game.Testing;

namespace Marbles.Bench.Shoot;

/// <summary>
/// A headless board with two serpentine roads filling the field (road 0 in the upper half, road 1
/// in the lower), ball spacing 0.3 world units, chains laid out by hand, a fixed 60 fps frame.
/// </summary>
internal sealed class BenchBoard
{
    public const float FrameTime = TestBoard.Frame;
    public const float Spacing = 0.3f;
    public const int PointsPerSpacing = 10;
    public const int Roads = 2;

    private readonly TestBoard _board;

    public GameManager Gm => _board.Gm;
    public ShootBallManager Shots => _board.Shots;

    private static readonly BallType[] Colours = [BallType.Red, BallType.Green, BallType.Blue, BallType.Yellow];

    public BenchBoard(int roadSpacings)
    {
        var roads = new List<RoadData>();
        for (var r = 0; r < Roads; r++)
            roads.Add(Serpentine(top: r == 0 ? 6f : -0.4f, roadSpacings));
        var config = new MapConfig { Random = new Random(5) };
        config.m_roadDataList.AddRange(roads);
        config.Random = new Random(5);
        config.m_lvData.RoadCount = Roads;
        _board = TestBoard.Laid(config, record: false);
    }

    /// <summary>Rows across the field joined at alternate ends, from <paramref name="top"/> downward.</summary>
    private static RoadData Serpentine(float top, int spacings)
    {
        var road = new RoadData { m_roadPointScale = PointsPerSpacing, SumCount = 0 };
        var step = Spacing / PointsPerSpacing;
        var count = spacings * PointsPerSpacing + 1;
        const float half = 3.3f, rowGap = 0.6f;
        var pos = new Vector3(-half, top, 0);
        var dir = 1f;
        var down = 0f;
        for (var i = 0; i < count; i++)
        {
            road.pathPoint.points.Add(pos);
            if (down > 0)
            {
                pos.Y -= step;
                down -= step;
                if (down <= 0)
                    dir = -dir;
            }
            else
            {
                pos.X += dir * step;
                if (MathF.Abs(pos.X) >= half)
                    down = rowGap;
            }
        }
        return road;
    }

    /// <summary>Takes every ball off and lays <paramref name="segments"/> segments of <paramref name="length"/> balls on each road, <paramref name="gap"/> spacings apart.</summary>
    public void Lay(int segments, int length, float gap, float start = 1)
    {
        Gm.CleanCalcList(true);
        Gm.searchDestroyList.Clear();
        for (var r = 0; r < Roads; r++)
        {
            var list = Gm.ballSegmentList[r];
            foreach (var head in list)
            {
                for (Ball? b = head; b is not null;)
                {
                    var next = b.Next;
                    b.Recovery();
                    b = next;
                }
            }
            list.Clear();
            var p = start;
            for (var s = 0; s < segments; s++)
            {
                Ball? pre = null;
                for (var i = 0; i < length; i++)
                {
                    // Runs of two, so that nothing matches on its own.
                    var b = Gm.gamePools!.CreateBall(Gm, Colours[(i / 2 + s) % Colours.Length], r, false);
                    b.progress = p;
                    b.Pre = pre;
                    if (pre is null)
                        list.Add(b);
                    else
                        pre.Next = b;
                    b.RefreshBall(p);
                    pre = b;
                    p += 1;
                }
                p += gap - 1;
            }
            Gm.ballCount[r] = segments * length;
        }
    }

    /// <summary>One frame without the frame routine, so that what set-up made or destroyed is settled before a measured frame.</summary>
    public void Settle() => _board.StepIdle();

    /// <summary>Balls on every road, counted along the chains.</summary>
    public int CountBalls()
    {
        var n = 0;
        foreach (var road in Gm.ballSegmentList)
            foreach (var head in road)
                for (Ball? b = head; b is not null; b = b.Next)
                    n++;
        return n;
    }

    /// <summary>
    /// Frames without the frame routine until every burst has had its five seconds, so that set-ups
    /// repeated faster than a real board could burn its balls never outgrow the burst pool.
    /// </summary>
    public void RunOutBursts() => _board.StepIdle((int)(BallParticles.ShowSeconds / FrameTime) + 2);

    public void Fire(BallType type, float x, float y) => _board.Fire(type, x, y);

    /// <summary>Recycles every projectile in flight.</summary>
    public void ClearShots()
    {
        foreach (var s in Shots.shootBallList)
        {
            s.RecoShootAni();
            Shots.Recovery(s);
        }
        Shots.shootBallList.Clear();
    }

    public void Step(int frames = 1) => _board.Step(frames);
}
