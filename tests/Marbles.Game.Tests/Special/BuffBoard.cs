using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Shoot;
using Marbles.Game.Special;
using Marbles.Game.Tests.Shoot;

namespace Marbles.Game.Tests.Special;

/// <summary>
/// A scripted shooting board whose icons, overlays and animations have timed skeletons, with the
/// board's shooter.
/// </summary>
internal sealed class BuffBoard
{
    /// <summary>Pass lengths of the one-shot animations, as the art times them.</summary>
    public const float Appear = 0.3f, FadeOut = 0.8f, Blast = 0.8f;

    public ShootBoard Board { get; }
    public GameManager Gm => Board.Gm;
    public Shooter Shooter { get; }

    public BuffBoard(int roads = 1, params BuffType[] icons)
    {
        Board = new ShootBoard(roads: roads, spacingsPerRoad: 30);
        var gm = Board.Gm;
        gm.poolBuff = new LitObjectPool<BaseBuff>(() => Pooled<BaseBuff>(), 2);
        gm.poolBallUp = new LitObjectPool<BallUp>(() => Pooled<BallUp>(), 2);
        gm.shootAniPool = new LitObjectPool<GameShootAni>(() => Pooled<GameShootAni>(), 2);
        gm.boomAniPool = new LitObjectPool<GameBoomAni>(() => Pooled<GameBoomAni>(), 2);
        Board.Map.m_buffIcons.AddRange(icons);
        Board.Map.m_hasBuffIcon = icons.Length > 0;

        Shooter = ShooterScene.Build(gm, Board.World.CreateNode("Scene"), new MemoryAssetProvider(), 0.25f);
        // Shots are fired and tested through the scripted board's projectile manager.
        gm.shootBallManager = Board.Shots;
    }

    private T Pooled<T>() where T : Component, new()
    {
        var node = Board.World.CreateNode(typeof(T).Name, Gm.Node.Find("BG"));
        node.AddComponent(new PlainSkeleton(null, new Dictionary<string, float>
        {
            ["chuxian"] = Appear,
            ["xiaoshi"] = FadeOut,
            ["4bomb"] = Blast,
        }));
        node.SetActive(false);
        return node.AddComponent<T>();
    }

    /// <summary>Steps <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Board.Step((int)MathF.Round(seconds / ShootBoard.FrameTime));

    /// <summary>
    /// Lays "GRRRB" from progress 10 with an icon of <paramref name="type"/> on the middle red and
    /// removes the reds as a run in the next frame, which fires the buff. Returns the chain's balls.
    /// </summary>
    public List<Ball> RemoveCarrier(BuffType type)
    {
        var balls = Board.Segment(0, 10, "GRRRB");
        balls[2].AddBuffIcon(type);
        Assert.Equal(type, balls[2]._buffType);
        Gm.searchDestroyList.Add(balls[1]);
        Board.Step();
        Assert.Equal("G B", Board.Letters());
        return balls;
    }
}
