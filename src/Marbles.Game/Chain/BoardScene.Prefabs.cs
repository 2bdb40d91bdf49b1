using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

public static partial class BoardScene
{
    public const string SkeletonRoot = "Assets/GameMain/Skeletons/";

    private static readonly string[] OneShots = ["chuxian", "xiaoshi", "4bomb", "start", "start_line", "shui2"];
    private static readonly float[] OneShotSeconds = [0.3f, 0.8f, 0.8f, 1.6f, 0.5f, 1.2f];

    /// <summary>The art's names of the ball types Blue to COLORBALL, in type order.</summary>
    public static readonly string[] ArtColourNames = ["blue", "green", "powder", "purple", "red", "yellow", "color"];

    /// <summary>The projectiles' glow images by ball type, where the art has them.</summary>
    private static List<BallTypeSprite> GlowSprites(IAssetProvider assets)
    {
        var list = new List<BallTypeSprite>();
        for (var i = 0; i < ArtColourNames.Length; i++)
        {
            if (SpriteOf(assets, BoardSprites + "glow_" + ArtColourNames[i] + ".png", ArtPixelsPerUnit) is { } glow)
                list.Add(new BallTypeSprite { ballType = (BallType)i, sprite = glow });
        }
        return list;
    }

    /// <summary>Location of a skeleton built by the art pipeline.</summary>
    public static string SkeletonLocation(string name) => SkeletonRoot + name + ".skel.json";

    /// <summary>
    /// Gives <paramref name="node"/> the art's skeleton <paramref name="skeleton"/> when it is built,
    /// else a plain skeleton timed like the art's one-shots. Answers whether the art is there.
    /// </summary>
    private static bool AddSkin(Node node, string skeleton, int layer)
    {
        if (HasArt(node.World, skeleton))
        {
            var anim = node.AddComponent(new SkeletonAnimation { SortingLayer = layer });
            anim.Load(SkeletonLocation(skeleton));
            node.AddComponent<SkeletonSkin>();
            return true;
        }
        var d = new Dictionary<string, float>();
        for (var i = 0; i < OneShots.Length; i++)
            d[OneShots[i]] = OneShotSeconds[i];
        node.AddComponent(new PlainSkeleton(null, d));
        return false;
    }

    // Skeletons found unreadable, per world: every pooled object asks again, and reading, failing and
    // warning for each of them filled the log and read the file every time a ball was made.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, HashSet<string>> Unreadable = new();

    private static bool HasArt(World world, string skeleton)
    {
        var unreadable = Unreadable.GetOrCreateValue(world);
        lock (unreadable)
        {
            if (unreadable.Contains(skeleton))
                return false;
        }
        try
        {
            return world.Skeletons.Load(SkeletonLocation(skeleton)) is not null;
        }
        catch (FormatException e)
        {
            lock (unreadable)
                unreadable.Add(skeleton);
            Framework.Logging.Log.Warning(Category, "dd skeleton {0} unreadable, plain look used: {1}", skeleton, e.Message);
            return false;
        }
    }

    /// <summary>A chain ball: the ball node, its skin "ani" just behind it and its shadow "shadow" behind that.</summary>
    public static Prefab BallPrefab(World world, float radius)
    {
        var art = HasArt(world, "ball");
        return new Prefab("Ball", node =>
        {
            node.AddComponent<Ball>();
            var shadow = node.World.CreateNode("shadow", node);
            shadow.LocalPosition = new Vector3(radius * 0.12f, -radius * 0.18f, Ball.ShadowDepth);
            var ani = node.World.CreateNode("ani", node);
            ani.LocalPosition = new Vector3(0, 0, Ball.SkinDepth);
            if (!art)
                shadow.AddComponent(new ShapeRenderer { Radius = radius * 0.95f, Color = new Color4(0, 0, 0, 0.28f), SortingLayer = SortingLayers.Ball });
            BallSkin(ani, radius);
        });
    }

    /// <summary>
    /// Dresses <paramref name="ani"/> as a ball of <paramref name="radius"/>: the art's ball skeleton
    /// when it is built, else the plain glossy circle; either answers to the ball skins.
    /// </summary>
    public static ISkeleton BallSkin(Node ani, float radius)
    {
        if (AddSkin(ani, "ball", SortingLayers.Ball))
        {
            // The art's ball fills 110 of its 128 pixels; fit it to the road's spacing.
            var frame = ani.World.Skeletons.Sprite(SkeletonRoot + "ball/blue_0.png", ArtPixelsPerUnit);
            var artScale = frame is null ? 1f : radius * 2 / (frame.WorldSize.X * 110f / 128f);
            ani.LocalScale = new Vector3(artScale, artScale, 1);
        }
        else
        {
            PlainLook(ani, radius);
        }
        return ani.GetComponent<ISkeleton>()!;
    }

    /// <summary>A glossy circle in the skin's colour, with a gold ring on red-packet balls.</summary>
    private static void PlainLook(Node ani, float radius)
    {
        var body = ani.AddComponent(new ShapeRenderer { Radius = radius * 0.96f, SortingLayer = SortingLayers.Ball });
        var gloss = ani.World.CreateNode("gloss", ani);
        gloss.LocalPosition = new Vector3(-radius * 0.3f, radius * 0.32f, -0.001f);
        gloss.AddComponent(new ShapeRenderer { Radius = radius * 0.3f, Color = new Color4(1, 1, 1, 0.55f), SortingLayer = SortingLayers.Ball });
        // The ring shares the body's node (one node less to move per ball) and draws over it by order.
        var ring = ani.AddComponent(new ShapeRenderer
        {
            Radius = radius * 0.7f, Filled = false, LineWidth = radius * 0.16f,
            Color = new Color4(1f, 0.82f, 0.2f), SortingLayer = SortingLayers.Ball, SortingOrder = 1, Enabled = false,
        });
        ani.AddComponent(new PlainBallLook { body = body, ring = ring });
    }

    /// <summary>A ball burst: one group per ball type, each holding a burst in that type's colour.</summary>
    public static Prefab BurstPrefab(World world)
    {
        var skins = ArtColourNames;
        var sprites = skins.Select(s => world.Skeletons.Sprite(BoardSprites + "particle_" + s + ".png", ArtPixelsPerUnit)).ToArray();
        return new Prefab("BallParticles", node =>
        {
            var burst = node.AddComponent<BallParticles>();
            for (var i = 0; i < skins.Length; i++)
            {
                var group = node.World.CreateNode("group_" + skins[i], node);
                var colour = PlainBallLook.ColourOf(skins[i]);
                var ps = node.World.CreateNode("particles", group).AddComponent(new ParticleBurst
                {
                    Sprite = sprites[i], StartColor = colour, EndColor = colour.WithAlpha(0), SortingLayer = SortingLayers.Effect,
                    Count = 14, StartSize = 0.22f, EndSize = 0.06f,
                });
                group.SetActive(false);
                burst._particles.Add(ps);
            }
        });
    }

    private static BoardTemplates Templates(World world, IAssetProvider assets)
    {
        Prefab Picture(string name, string location, int layer) => new(name, n => AddSprite(n, assets, location, ArtPixelsPerUnit, layer, 0));
        Prefab Skeletal<T>(string name, string skeleton, int layer) where T : Component, new() => new(name, n =>
        {
            AddSkin(n, skeleton, layer);
            n.AddComponent<T>();
        });
        var templates = new BoardTemplates
        {
            roadPrefab = RoadPrefab(assets),
            // Markers lie deep under the balls but over the path image.
            warnPrefab = new Prefab("Warn", n => AddSprite(n, assets, BoardSprites + "warning.png", ArtPixelsPerUnit, SortingLayers.Board, 1)),
            guideHandPrefab = Picture("GuideHand", BoardSprites + "hand.png", SortingLayers.Effect),
            shootPosPrefab = new Prefab("ShootPos", _ => { }),
            manPrefab = new Prefab("Man", n => AddSkin(n, "man", SortingLayers.Ball)),
            _gameAniPrefab = Skeletal<GameAni>("GameAni", "gameani", SortingLayers.Effect),
            _gameShootAniPrefab = Skeletal<GameShootAni>("GameShootAni", "shootani", SortingLayers.Effect),
            _gameBoomAniPrefab = Skeletal<GameBoomAni>("GameBoomAni", "bomb", SortingLayers.Effect),
            ballUpPrefab = Skeletal<BallUp>("BallUp", "ballup", SortingLayers.Ball),
            baseBuffPrefab = Skeletal<BaseBuff>("BaseBuff", "buff", SortingLayers.Ball),
        };
        templates.Pictures.Add(BoardSprites + "warning.png");
        templates.Pictures.Add(BoardSprites + "hand.png");
        // Roads are made as each level lays out, and a rescue level's entrance has its own picture.
        templates.Pictures.Add(BoardSprites + "entrance_01.png");
        templates.Pictures.Add(BoardSprites + "entrance_02.png");
        // A rescue level's figure is made as the level lays out, after the scene's pictures were taken up.
        if (HasArt(world, "man") && world.Skeletons.Load(SkeletonLocation("man")) is { } man)
            world.Skeletons.CollectPictures(man, templates.Pictures);
        return templates;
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
