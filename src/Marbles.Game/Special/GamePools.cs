using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.ObjectPool;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The application's pools of balls and ball bursts ("BallObj", "BallParitcleObj") and of the
/// reward items. A pool hands each object to one user at a time; released balls and bursts are
/// destroyed. Life cycle: the pools are made when the component wakes.
/// Both ball pools hold a full board (two roads of 150 balls, with the shooter's and the flying
/// balls on top), so a busy board recycles its balls and bursts instead of destroying and
/// rebuilding nodes, which would also make the world rebuild its frame lists.
/// </summary>
public sealed class GamePools : Component
{
    public const string BallPoolName = "BallObj";
    public const string BallParticlePoolName = "BallParitcleObj";
    /// <summary>Balls the "BallObj" pool keeps, in use and idle together.</summary>
    public const int BallPoolCapacity = 320;

    /// <summary>Bursts the "BallParitcleObj" pool keeps: every ball of a full board may burst within one burst's five seconds.</summary>
    public const int BallParticlePoolCapacity = 320;

    private readonly ObjectPoolManager _manager;
    private ObjectPool<Ball> _balls = null!;
    private ObjectPool<BallParticles> _bursts = null!;

    public GamePools(ObjectPoolManager manager)
    {
        _manager = manager;
    }

    public Prefab? _ballPrefab;
    public Prefab? _ballpatsPrefab;
    /// <summary>Capacity of the reward items' pools.</summary>
    public int m_InstancePoolCapacity = 4;

    public ObjectPool<Ball> BallPool => _balls;
    public ObjectPool<BallParticles> BallParticlePool => _bursts;

    protected override void Awake()
    {
        _balls = _manager.GetObjectPool<Ball>(BallPoolName) ??
            _manager.CreateSingleSpawnObjectPool<Ball>(BallPoolName, BallPoolCapacity, onRelease: b => b.World.Destroy(b.Node));
        _bursts = _manager.GetObjectPool<BallParticles>(BallParticlePoolName) ??
            _manager.CreateSingleSpawnObjectPool<BallParticles>(BallParticlePoolName, BallParticlePoolCapacity, onRelease: p => p.World.Destroy(p.Node));
    }

    /// <summary>An idle ball, or a new one under the board's "BallPool" node, dressed by <see cref="Ball.Init"/>.</summary>
    public Ball CreateBall(GameManager gm, BallType type, int _ridx, bool _isBirth)
    {
        var ball = _balls.Spawn();
        if (ball is null)
        {
            var prefab = _ballPrefab ?? throw new InvalidOperationException("The ball pool has no ball template.");
            var node = World.Instantiate(prefab, gm.Node.Find("BallPool") ?? gm.Node);
            ball = node.GetComponent<Ball>() ?? node.AddComponent<Ball>();
            ball.SpawnInit();
            _balls.Register(ball, spawned: true);
        }
        ball.Node.SetActive(true);
        return ball.Init(gm, type, _ridx, _isBirth);
    }

    /// <summary>
    /// Builds idle balls and bursts until each pool holds <paramref name="balls"/> and
    /// <paramref name="bursts"/> (within its capacity), so that a level's births and bursts reuse
    /// nodes made while loading instead of building them in the middle of play.
    /// </summary>
    public void Prewarm(GameManager gm, int balls, int bursts)
    {
        if (_ballPrefab is { } ballPrefab)
        {
            var parent = gm.Node.Find("BallPool") ?? gm.Node;
            for (var n = Math.Min(balls, _balls.Capacity) - _balls.Count; n > 0; n--)
            {
                var node = World.Instantiate(ballPrefab, parent);
                node.SetActive(false);
                var ball = node.GetComponent<Ball>() ?? node.AddComponent<Ball>();
                ball.SpawnInit();
                _balls.Register(ball, spawned: false);
            }
        }
        if (_ballpatsPrefab is { } burstPrefab)
        {
            var parent = gm.fxManager?.Node ?? gm.Node;
            for (var n = Math.Min(bursts, _bursts.Capacity) - _bursts.Count; n > 0; n--)
            {
                var node = World.Instantiate(burstPrefab, parent);
                var burst = node.GetComponent<BallParticles>() ?? node.AddComponent<BallParticles>();
                burst.gamePools = this;
                burst.Reset();
                _bursts.Register(burst, spawned: false);
            }
        }
    }

    public void HideBall(Ball _ball)
    {
        _ball.RecoveryReal();
        _balls.Unspawn(_ball);
    }

    /// <summary>The burst of <paramref name="_type"/> at <paramref name="position"/>, back in its pool after five seconds.</summary>
    public BallParticles CreateBallParticle(BallType _type, Vector3 position, Node parent)
    {
        var burst = _bursts.Spawn();
        if (burst is null)
        {
            var prefab = _ballpatsPrefab ?? throw new InvalidOperationException("The burst pool has no template.");
            var node = World.Instantiate(prefab, parent);
            burst = node.GetComponent<BallParticles>() ?? node.AddComponent<BallParticles>();
            _bursts.Register(burst, spawned: true);
        }
        burst.gamePools = this;
        burst.Node.SetActive(true);
        burst.Node.Position = position;
        burst.ShowByBallType(_type);
        return burst;
    }

    public void HideBallParticle(BallParticles _ballpar)
    {
        _ballpar.Reset();
        _bursts.Unspawn(_ballpar);
    }

    protected override bool WantsFrameCalls => false;
}
