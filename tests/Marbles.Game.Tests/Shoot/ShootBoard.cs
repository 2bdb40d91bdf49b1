using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Shoot;
using Marbles.Game.Special;
using Marbles.Game.Tests.Sdk;

using Marbles.Game.Tests.Support;

namespace Marbles.Game.Tests.Shoot;

/// <summary>
/// A headless board for scripted shots: straight roads across the field (one ball spacing is half
/// a world unit, road r runs along y = r times the road gap, 2 unless given), chains laid out by hand, projectiles fired straight
/// through the projectile manager, and a fixed frame time of 1/60 s. Disposing it fails the test
/// when the board logged an error the test did not expect.
/// </summary>
internal sealed class ShootBoard : IDisposable
{
    public const float FrameTime = HeadlessBoard.FrameTime;

    /// <summary>World units per ball spacing, and where progress 0 lies on x.</summary>
    public const float Spacing = 0.5f, RoadStartX = -3.6f;

    public const int PointsPerSpacing = 10;

    private readonly HeadlessBoard _board;

    public World World => _board.World;
    public GameManager Gm => _board.Gm;
    public ShootBallManager Shots => _board.Shots;
    public MapConfig Map => _board.Map;
    public Node Muzzle => _board.Muzzle;
    public RecordingAudio Audio { get; } = new();

    /// <summary>The board's log; an error the test did not declare fails it on disposal.</summary>
    public LogCapture Log { get; } = LogCapture.Begin();

    public void Dispose() => Log.Dispose();

    /// <summary>Bursts shown so far: one per ball taken off by matching or a special shot.</summary>
    public int Bursts { get; private set; }

    public ShootBoard(GameMode mode = GameMode.Survival, int roads = 1, int spacingsPerRoad = 14, float roadGap = 2)
    {
        var list = new List<RoadData>();
        for (var r = 0; r < roads; r++)
        {
            var road = new RoadData { m_roadPointScale = PointsPerSpacing, SumCount = 0 };
            var n = spacingsPerRoad * PointsPerSpacing + 1;
            for (var i = 0; i < n; i++)
                road.pathPoint.points.Add(new Vector3(RoadStartX + i * Spacing / PointsPerSpacing, roadGap * r, 0));
            road.CanShowBallList.AddRange([BallType.Red, BallType.Green, BallType.Blue]);
            list.Add(road);
        }
        _board = new HeadlessBoard(mode, list, n => n.AddComponent(new BurstCounter(this)), BoardServices.Detached(Audio));
    }

    /// <summary>Board x of <paramref name="progress"/> on every road.</summary>
    public static float X(float progress) => RoadStartX + progress * Spacing;

    /// <summary>
    /// Lays a segment on <paramref name="road"/> whose rear ball is at <paramref name="start"/>, one
    /// letter per ball (R G B Y P W for the colours, C for a colour ball); '#' before a letter locks
    /// the ball, '?' hides it under a mystery overlay. Returns the segment's balls, rear first.
    /// </summary>
    public List<Ball> Segment(int road, float start, string balls)
    {
        var list = new List<Ball>();
        var overlay = Static_upType.S_Up_None;
        foreach (var c in balls)
        {
            if (c == '#' || c == '?')
            {
                overlay = c == '#' ? Static_upType.S_Up_Chain : Static_upType.S_Up_Unknow;
                continue;
            }
            var b = Gm.gamePools!.CreateBall(Gm, Type(c), road, false);
            if (overlay != Static_upType.S_Up_None)
            {
                b._uptype = overlay;
                b._ballup = Gm.CreateBallUp(overlay, b);
                b.blood = 2;
                overlay = Static_upType.S_Up_None;
            }
            b.progress = start + list.Count;
            if (list.Count > 0)
            {
                b.Pre = list[^1];
                list[^1].Next = b;
            }
            b.RefreshBall(b.progress);
            list.Add(b);
        }
        var segments = Gm.ballSegmentList[road];
        var at = 0;
        while (at < segments.Count && segments[at].progress < start)
            at++;
        segments.Insert(at, list[0]);
        return list;
    }

    public static BallType Type(char c) => c switch
    {
        'R' => BallType.Red,
        'G' => BallType.Green,
        'B' => BallType.Blue,
        'Y' => BallType.Yellow,
        'P' => BallType.Purple,
        'W' => BallType.Powder,
        'C' => BallType.COLORBALL,
        _ => throw new ArgumentException($"No ball type for '{c}'."),
    };

    public void Fire(BallType type, float x, float y = -5, float degrees = 0) => _board.Fire(type, x, y, degrees);

    public void Step(int frames = 1) => _board.Step(frames);

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public void RunUntil(Func<bool> done, string what, int limit = 600) => Frames.RunUntil(() => Step(), done, what, limit);

    /// <summary>Steps until no projectile flies, no insertion plays and no roll-back, join or recoil is pending.</summary>
    public void Settle(int limit = 600) => RunUntil(() => Shots.shootBallList.Count == 0 && !Gm.m_isAniInsert &&
        Gm.fallbackList.Count == 0 && Gm.CheckbackInertiaList.Count == 0 && Gm.backInertiaList.Count == 0 &&
        Gm.searchDestroyList.Count == 0 && Gm.Waits.Count == 0, "the board at rest", limit);

    /// <summary>Each segment of <paramref name="road"/> as its letters, entrance first: "RRG BB".</summary>
    public string Letters(int road = 0) => string.Join(' ', Gm.ballSegmentList[road].Select(h =>
    {
        var s = "";
        for (Ball? b = h; b is not null; b = b.Next)
            s += Letter(b);
        return s;
    }));

    public static string Letter(Ball b) => (b._uptype switch
    {
        Static_upType.S_Up_Chain => "#",
        Static_upType.S_Up_Unknow => "?",
        _ => "",
    }) + b.ballType switch
    {
        BallType.Red => "R",
        BallType.Green => "G",
        BallType.Blue => "B",
        BallType.Yellow => "Y",
        BallType.Purple => "P",
        BallType.Powder => "W",
        BallType.COLORBALL => "C",
        _ => "?",
    };

    /// <summary>Progress of every ball of <paramref name="road"/>, entrance first.</summary>
    public List<float> Progresses(int road = 0)
    {
        var list = new List<float>();
        foreach (var h in Gm.ballSegmentList[road])
            for (Ball? b = h; b is not null; b = b.Next)
                list.Add(b.progress);
        return list;
    }

    public int Sounds(int id) => Audio.Played.Count(p => p == "sound:" + id);

    /// <summary>Counts the board's bursts as they are shown.</summary>
    private sealed class BurstCounter(ShootBoard board) : Component
    {
        protected override void OnEnable() => board.Bursts++;

        protected override bool WantsFrameCalls => false;
    }
}
