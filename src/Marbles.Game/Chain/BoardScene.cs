/*
 * Assembles a playable board as a node tree under "GameScene" and hands back a Board holding its
 * root, controller, pools, effects and resources. Build first settles the level configuration,
 * because the ball radius is measured from its road and then sizes both the ball prefab and the
 * shooter. Pools, background, path image node and effects come next, then the controller that
 * refers to them, then the shooter, and the level start comes last. One seeded Random serves both
 * level loading and the controller. When no configuration can be loaded, the board is still built
 * but no level starts.
 */
using System.Numerics;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.ObjectPool;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// Builds the game scene in code: background, path image, roads with entrances and decorations,
/// warning markers, balls with shadows, and the particle node; then starts the level.
/// </summary>
public static partial class BoardScene
{
    public const string Category = "Board";
    public const string BoardSprites = "Assets/GameMain/UI/UISprites/Game/Board/";
    public const string PathSprites = "Assets/GameMain/UI/UISprites/Game/Path/";

    /// <summary>Board pictures are drawn at twice their size in pixels.</summary>
    public const float ArtPixelsPerUnit = 200f;

    public static Board Build(World world, BoardOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var assets = options.Assets;
        var random = new Random(options.Seed);
        var table = options.Levels;
        // A supplied Config skips LoadConfig, so table then stays whatever options.Levels holds,
        // possibly null; otherwise LoadConfig fills it through the ref.
        var config = options.Config ?? LoadConfig(options, random, ref table);

        // Set before the prefabs below, which load skeletons and sprites through world.Skeletons;
        // a source the world already has is kept.
        world.Skeletons.Source ??= new AssetProviderSource(assets);
        var root = world.CreateNode("GameScene");
        var app = world.CreateNode("App", root);
        var pools = app.AddComponent(new GamePools(options.Pools ?? new ObjectPoolManager(world)));
        var radius = BallRadius(config);
        pools._ballPrefab = BallPrefab(world, radius);
        pools._ballpatsPrefab = BurstPrefab(world);

        var boardNode = world.CreateNode("Board", root);
        var bg = world.CreateNode("BG", boardNode);
        AddSprite(bg, assets, BoardSprites + "bg_01.png", 100f, SortingLayers.Default, 0);
        var pathImg = world.CreateNode("PathImg", bg);
        // Starts without a sprite; the controller receives this node as _Img_path.
        pathImg.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Board });
        world.CreateNode("BallPool", boardNode);
        var fx = world.CreateNode("FX", boardNode).AddComponent<FXManager>();

        var resources = new ResourceManager(world, assets);
        // Filled completely before AddComponent attaches it to the board node, so the controller
        // finds its templates, pools and services in place when it wakes.
        var gm = new GameManager
        {
            _bg = bg,
            _Img_path = pathImg,
            gamePools = pools,
            fxManager = fx,
            Services = options.Services,
            resourceManager = resources,
            m_random = random,
            eventBus = options.Events,
            fsmManager = options.Fsm,
            getLevelRow = table is null ? null : table.GetRow,
            templates = Templates(world, assets),
            ballTypeSpriteList = GlowSprites(assets),
        };
        boardNode.AddComponent(gm);
        ShooterScene.Build(gm, root, assets, radius);
        var board = new Board(root, gm, pools, fx, resources);
        // Runs after the shooter is built, so the level opens on a complete scene.
        if (config is not null && options.StartLevel)
            gm.StartLevel(config, options.LoadPathImage);
        return board;
    }

    /// <summary>Loads the asked-for level; <paramref name="table"/> is read from the assets when none is given, for the later level starts.</summary>
    private static MapConfig? LoadConfig(BoardOptions options, Random random, ref LevelTable? table)
    {
        if (table is null)
        {
            var location = AssetUtility.GetDataTableAsset("Level", fromBytes: true);
            if (!options.Assets.TryRead(location, out var bytes, out _, out var readError))
            {
                // The null returned here also leaves table null, so the controller gets no
                // getLevelRow.
                Log.Error(Category, "dd level table not loaded: {0}", readError);
                return null;
            }
            try
            {
                table = LevelTable.FromBytes(bytes, location);
            }
            catch (LevelDataException e)
            {
                Log.Error(Category, e.Message);
                return null;
            }
        }
        // On failure table stays set through the ref, so the controller can still look up rows for
        // later levels.
        if (!LevelLoader.TryLoad(options.LevelId, table.GetRow, l => ReadText(options.Assets, l), random, out var config, out _))
            return null;
        return config;
    }

    private static string? ReadText(IAssetProvider assets, string location) =>
        assets.TryRead(location, out var bytes, out _, out _) ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Half the distance between two touching balls of road 0.</summary>
    private static float BallRadius(MapConfig? config)
    {
        // Measuring needs two path points; without them a radius of 0.3 is used.
        if (config is null || config.m_roadDataList.Count == 0 || config.m_roadDataList[0].pathPoint.points.Count < 2)
            return 0.3f;
        // Progress 0 and 1 are one ball spacing apart: positions 0.8 apart give radius 0.4, while
        // a gap of 0.01 or less falls back to 0.3 so balls never shrink to almost nothing.
        var d = Vector3.Distance(config.GetPosition(0, 0), config.GetPosition(1, 0));
        return d > 0.01f ? d / 2 : 0.3f;
    }

    /// <summary>A picture of the whole image at <paramref name="location"/>, sized from its PNG header; null when there is none.</summary>
    public static Sprite? SpriteOf(IAssetProvider assets, string location, float pixelsPerUnit)
    {
        // The bytes serve only to read the size; the sprite refers to the texture by location. At
        // 200 pixels per unit, a 400-pixel width spans 2 units.
        if (!assets.TryRead(location, out var bytes, out _, out _) || !ImageInfo.TryReadPngSize(bytes, out var w, out var h))
            return null;
        return Sprite.FromTexture(location, w, h, pixelsPerUnit: pixelsPerUnit);
    }

    /// <summary>
    /// A missing picture still adds the renderer, with a null Sprite.
    /// </summary>
    private static SpriteRenderer AddSprite(Node node, IAssetProvider assets, string location, float ppu, int layer, int order) =>
        node.AddComponent(new SpriteRenderer { Sprite = SpriteOf(assets, location, ppu), SortingLayer = layer, SortingOrder = order });
}
