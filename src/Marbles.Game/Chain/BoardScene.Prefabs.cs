using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

public static partial class BoardScene
{
    private static readonly string[] SkinDurations = ["chuxian", "xiaoshi", "4bomb", "start", "start_line", "shui2"];
    private static readonly float[] Durations = [0.3f, 0.8f, 0.8f, 1.6f, 0.5f, 1.2f];

    /// <summary>A plain skeleton timed like the art's one-shot animations.</summary>
    private static PlainSkeleton Skeleton()
    {
        var d = new Dictionary<string, float>();
        for (var i = 0; i < SkinDurations.Length; i++)
            d[SkinDurations[i]] = Durations[i];
        return new PlainSkeleton(null, d);
    }

    /// <summary>A chain ball: the ball node, its skin "ani" just behind it and its shadow "shadow" behind that.</summary>
    public static Prefab BallPrefab(float radius) => new("Ball", node =>
    {
        node.AddComponent<Ball>();
        var shadow = node.World.CreateNode("shadow", node);
        shadow.LocalPosition = new Vector3(radius * 0.12f, -radius * 0.18f, Ball.ShadowDepth);
        shadow.AddComponent(new ShapeRenderer { Radius = radius * 0.95f, Color = new Color4(0, 0, 0, 0.28f), SortingLayer = SortingLayers.Ball });

        var ani = node.World.CreateNode("ani", node);
        ani.LocalPosition = new Vector3(0, 0, Ball.SkinDepth);
        ani.AddComponent(Skeleton());
        var body = ani.AddComponent(new ShapeRenderer { Radius = radius * 0.96f, SortingLayer = SortingLayers.Ball });
        var gloss = node.World.CreateNode("gloss", ani);
        gloss.LocalPosition = new Vector3(-radius * 0.3f, radius * 0.32f, -0.001f);
        gloss.AddComponent(new ShapeRenderer { Radius = radius * 0.3f, Color = new Color4(1, 1, 1, 0.55f), SortingLayer = SortingLayers.Ball });
        var ringNode = node.World.CreateNode("ring", ani);
        ringNode.LocalPosition = new Vector3(0, 0, -0.002f);
        var ring = ringNode.AddComponent(new ShapeRenderer
        {
            Radius = radius * 0.7f, Filled = false, LineWidth = radius * 0.16f,
            Color = new Color4(1f, 0.82f, 0.2f), SortingLayer = SortingLayers.Ball,
        });
        ringNode.SetActive(false);
        ani.AddComponent(new PlainBallLook { body = body, ring = ring });
    });

    /// <summary>A ball burst: one group per ball type, each holding a burst in that type's colour.</summary>
    public static Prefab BurstPrefab() => new("BallParticles", node =>
    {
        var burst = node.AddComponent<BallParticles>();
        string[] skins = ["blue", "green", "powder", "purple", "red", "yellow", "colorball"];
        foreach (var skin in skins)
        {
            var group = node.World.CreateNode("group_" + skin, node);
            var ps = node.World.CreateNode("particles", group).AddComponent(new ShapeBurst { colour = PlainBallLook.ColourOf(skin) });
            group.SetActive(false);
            burst._particles.Add(ps);
        }
    });

    private static BoardTemplates Templates(IAssetProvider assets)
    {
        Prefab Picture(string name, string location, int layer) => new(name, n => AddSprite(n, assets, location, ArtPixelsPerUnit, layer, 0));
        Prefab Skeletal<T>(string name) where T : Component, new() => new(name, n =>
        {
            n.AddComponent(Skeleton());
            n.AddComponent<T>();
        });
        return new BoardTemplates
        {
            roadPrefab = RoadPrefab(assets),
            warnPrefab = Picture("Warn", BoardSprites + "warning.png", SortingLayers.Board),
            guideHandPrefab = Picture("GuideHand", BoardSprites + "hand.png", SortingLayers.Effect),
            shootPosPrefab = new Prefab("ShootPos", _ => { }),
            manPrefab = new Prefab("Man", n => n.AddComponent(Skeleton())),
            _gameAniPrefab = Skeletal<GameAni>("GameAni"),
            _gameShootAniPrefab = Skeletal<GameShootAni>("GameShootAni"),
            _gameBoomAniPrefab = Skeletal<GameBoomAni>("GameBoomAni"),
            ballUpPrefab = Skeletal<BallUp>("BallUp"),
            baseBuffPrefab = Skeletal<BaseBuff>("BaseBuff"),
        };
    }

    /// <summary>A road: the entrance with its picture and "movePos", the entrance's back, and the decoration templates.</summary>
    private static Prefab RoadPrefab(IAssetProvider assets) => new("Road", node =>
    {
        var path = node.AddComponent<GamePath>();
        var entrance = node.World.CreateNode("Entrance", node);
        node.World.CreateNode("movePos", entrance);
        path._entrance = entrance;
        path._entSp = entrance.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Board, SortingOrder = 2 });
        path._entranceSprite[0] = SpriteOf(assets, BoardSprites + "entrance_01.png", ArtPixelsPerUnit);
        path._entranceSprite[1] = SpriteOf(assets, BoardSprites + "entrance_02.png", ArtPixelsPerUnit);
        var back = node.World.CreateNode("EntranceBack", node);
        AddSprite(back, assets, BoardSprites + "hole.png", ArtPixelsPerUnit, SortingLayers.Board, 1);
        path._entranceBack = back;
        path._crossPrefab = new Prefab("Cross", n => n.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effect }));
        path._hallPrefab = new Prefab("Hall", n => n.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Board, SortingOrder = 3 }));
        // Decoration names come from level files; only plain names may become a location.
        path.decorationSprite = name => AssetUtility.IsPlainAssetName(name) ? SpriteOf(assets, PathSprites + name + ".png", 100f) : null;
    });
}
