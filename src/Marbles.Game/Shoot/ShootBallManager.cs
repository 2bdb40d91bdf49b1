using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// Owns the projectiles of the board: a pool of idle ones and the list of those in flight, which it
/// moves every frame and recycles once they leave the field. Its node is the projectile layer and is
/// taken to coincide with world space. Life cycle: <see cref="Awake"/> fills the pool; <see cref="Update"/> flies the projectiles every frame, whatever the game state.
/// </summary>
public sealed class ShootBallManager : Component
{
    /// <summary>Projectiles made when the manager wakes.</summary>
    public const int InitialPoolSize = 3;

    /// <summary>Turn of the two side fireballs of a triple-fire volley, in degrees.</summary>
    public const float VolleyAngle = 30f;

    /// <summary>The app's board's manager, for the app's edges; see <see cref="Board.MakeCurrent"/>.</summary>
    public static ShootBallManager? Instance { get; set; }

    /// <summary>Projectile template with the children "light", "ani" and "shadow"; a bare node when null.</summary>
    public Prefab? ballPrefab;

    public LitObjectPool<ShootBall> pool = null!;

    /// <summary>Projectiles in flight, in the order they were fired.</summary>
    // Room for a volley, so that the first shot of play grows nothing.
    public readonly List<ShootBall> shootBallList = new(4);

    protected override void Awake()
    {
        pool = new LitObjectPool<ShootBall>(MakeBall, InitialPoolSize);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        for (var i = shootBallList.Count - 1; i >= 0; i--)
        {
            var ball = shootBallList[i];
            ball.Move();
            if (!ball.IsOutOfBounds())
                continue;
            Recovery(ball);
            shootBallList.RemoveAt(i);
            // The last shot of a rescue level left the field without touching the chain.
            if (ball._gm is { gameState: GameState.SaveFail } gm)
                gm.OnLastShotMissed();
        }
    }

    /// <summary>Fires <paramref name="type"/> from the muzzle <paramref name="tran"/>; a triple fireball fires a volley of three at 0, +30 and -30 degrees.</summary>
    public void Shoot(BallType type, Node tran, GameManager _gm)
    {
        var first = pool.GetObject();
        first.Init(type, tran, _gm);
        shootBallList.Add(first);
        if (type != BallType.FIREBALL3)
            return;
        var left = pool.GetObject();
        left.Init(BallType.FIREBALL3, tran, _gm);
        var right = pool.GetObject();
        right.Init(BallType.FIREBALL3, tran, _gm);
        left.Node.Rotation = left.Node.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, VolleyAngle * MathF.PI / 180f);
        right.Node.Rotation = right.Node.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -VolleyAngle * MathF.PI / 180f);
        shootBallList.Add(left);
        shootBallList.Add(right);
    }

    /// <summary>Hides a projectile and returns it to the pool; callers take it out of <see cref="shootBallList"/> themselves.</summary>
    public void Recovery(ShootBall ball)
    {
        if (ball.ballType is BallType.ARROW or BallType.LIGHTING)
            ball.RecoShootAni();
        ball.Node.SetActive(false);
        pool.AddObject(ball);
    }

    private ShootBall MakeBall()
    {
        var node = ballPrefab is null ? World.CreateNode("ShootBall", Node) : World.Instantiate(ballPrefab, Node);
        node.SetActive(false);
        return node.GetComponent<ShootBall>() ?? node.AddComponent<ShootBall>();
    }
}
