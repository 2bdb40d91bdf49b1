using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.ObjectPool;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Tests.Shoot;

/// <summary>
/// The board as shots see it, without the level start: a world with the ball and burst pools, the
/// controller on the given roads with empty segment lists, the projectile manager and a muzzle,
/// playing (<see cref="GameState.Game"/>) with the chains standing. The benchmarks share this file.
/// </summary>
internal sealed class HeadlessBoard
{
    public const float FrameTime = 1f / 60;

    public World World { get; } = new();
    public GameManager Gm { get; }
    public ShootBallManager Shots { get; }
    public MapConfig Map { get; }
    public Node Muzzle { get; }

    public HeadlessBoard(GameMode mode, IReadOnlyList<RoadData> roads, Action<Node>? burst = null, BoardServices? services = null)
    {
        Map = new MapConfig { Random = new Random(5) };
        Map.m_roadDataList.AddRange(roads);
        Map.Random = new Random(5);
        Map.m_lvData.RoadCount = roads.Count;
        Map.m_lvData.G_Mode = mode;

        var board = World.CreateNode("Board");
        World.CreateNode("BG", board);
        World.CreateNode("BallPool", board);
        var fx = World.CreateNode("FX", board).AddComponent<FXManager>();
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
                burst?.Invoke(n);
            }),
        });
        Gm = board.AddComponent(new GameManager { Services = services ?? BoardServices.Detached() });
        Gm.gamePools = pools;
        Gm.fxManager = fx;
        Gm.mapConfig = Map;
        Gm.m_mode = mode;
        for (var r = 0; r < roads.Count; r++)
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

    /// <summary>Fires <paramref name="type"/> from (<paramref name="x"/>, <paramref name="y"/>) turned <paramref name="degrees"/> from straight up (positive turns left).</summary>
    public void Fire(BallType type, float x, float y, float degrees = 0)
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
}
