using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.ObjectPool;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Rewards;
using Marbles.Game.Shoot;
using Marbles.Game.Special;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Shoot;

/// <summary>
/// A headless board for scripted shots: straight roads across the field (one ball spacing is half
/// a world unit, road r runs along y = 2r), chains laid out by hand, projectiles fired straight
/// through the projectile manager, and a fixed frame time of 1/60 s.
/// </summary>
internal sealed class ShootBoard
{
    public const float FrameTime = 1f / 60;

    /// <summary>World units per ball spacing, and where progress 0 lies on x.</summary>
    public const float Spacing = 0.5f, RoadStartX = -3.6f;

    public const int PointsPerSpacing = 10;

    public World World { get; } = new();
    public GameManager Gm { get; }
    public ShootBallManager Shots { get; }
    public MapConfig Map { get; }
    public RecordingAudio Audio { get; } = new();
    public Node Muzzle { get; }

    /// <summary>Bursts shown so far: one per ball taken off by matching or a special shot.</summary>
    public int Bursts => BurstCounter.Count;

    public ShootBoard(GameMode mode = GameMode.Survival, int roads = 1, int spacingsPerRoad = 14)
    {
        GameUtility.Reset();
        UserUtility.Reset();
        UserUtility.Instance.Audio = Audio;
        BurstCounter.Count = 0;

        Map = new MapConfig { Random = new Random(5) };
        for (var r = 0; r < roads; r++)
        {
            var road = new RoadData { m_roadPointScale = PointsPerSpacing, SumCount = 0 };
            var n = spacingsPerRoad * PointsPerSpacing + 1;
            for (var i = 0; i < n; i++)
                road.pathPoint.points.Add(new Vector3(RoadStartX + i * Spacing / PointsPerSpacing, 2 * r, 0));
            road.CanShowBallList.AddRange([BallType.Red, BallType.Green, BallType.Blue]);
            Map.m_roadDataList.Add(road);
        }
        Map.Random = new Random(5);
        Map.m_lvData.RoadCount = roads;
        Map.m_lvData.G_Mode = mode;

        var board = World.CreateNode("Board");
        World.CreateNode("BG", board);
        World.CreateNode("BallPool", board);
        World.CreateNode("FX", board).AddComponent<FXManager>();
        var pools = board.AddComponent(new GamePools(new ObjectPoolManager(World))
        {
            _ballPrefab = new Prefab("Ball", n =>
            {
                World.CreateNode("ani", n).AddComponent<PlainSkeleton>();
                n.AddComponent<Ball>();
            }),
            _ballpatsPrefab = new Prefab("Burst", n =>
            {
                n.AddComponent<BallParticles>();
                n.AddComponent<BurstCounter>();
            }),
        });
        Gm = board.AddComponent<GameManager>();
        Gm.gamePools = pools;
        Gm.mapConfig = Map;
        Gm.m_mode = mode;
        for (var r = 0; r < roads; r++)
        {
            Gm.ballSegmentList.Add(new List<Ball>());
            Gm.ballCount.Add(0);
            Gm.mGameRoadSpeed.Add(1);
        }
        Gm.gameState = GameState.Game;
        Gm.moveState = MoveState.Stop;
        Gm.m_runFrameRoutine = true;

        Shots = World.CreateNode("Shots").AddComponent<ShootBallManager>();
        Gm.shootBallManager = Shots;
        Muzzle = World.CreateNode("Muzzle");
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

    /// <summary>Fires <paramref name="type"/> from (<paramref name="x"/>, <paramref name="y"/>) turned <paramref name="degrees"/> from straight up (positive turns left).</summary>
    public void Fire(BallType type, float x, float y = -5, float degrees = 0)
    {
        Muzzle.Position = new Vector3(x, y, 0);
        Muzzle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Shots.Shoot(type, Muzzle, Gm);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(FrameTime);
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public void RunUntil(Func<bool> done, string what, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return;
            Step();
        }
        Assert.Fail($"Not reached within {limit} frames: {what}");
    }

    /// <summary>Steps until no projectile flies, no insertion plays and no roll-back, join or recoil is pending.</summary>
    public void Settle(int limit = 600) => RunUntil(() => Shots.shootBallList.Count == 0 && !Gm.m_isAniInsert &&
        Gm.fallbackList.Count == 0 && Gm.CheckbackInertiaList.Count == 0 && Gm.backInertiaList.Count == 0 &&
        Gm.searchDestroyList.Count == 0 && Gm.PendingStepCount == 0, "the board at rest", limit);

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

    /// <summary>Counts bursts as they are shown.</summary>
    private sealed class BurstCounter : Component
    {
        public static int Count;

        protected override void OnEnable() => Count++;

        protected override bool WantsFrameCalls => false;
    }
}
