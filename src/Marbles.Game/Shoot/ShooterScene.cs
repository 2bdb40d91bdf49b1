/*
 * Assembles the node tree of the player's shooter and hands the board what it needs to run it.
 * Build is the entry point: it makes the projectile layer, then the shooter's node with its
 * pictures and balls, and attaches the Shooter component once its fields are filled. It writes its
 * results back to the controller, which must already sit on its node, since the shooter is created
 * under that node. The two prefab methods only wrap construction steps in templates, one for
 * stands and one for projectiles.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// Builds the shooting parts of a board in code from the built pictures: the shooter (body, current
/// and next ball, aiming arrow, "txtPos"), the shoot-position template and the projectile layer.
/// Call it once the controller is on its node.
/// </summary>
public static class ShooterScene
{
    /// <summary>
    /// Both folders keep their trailing slash because file names are appended directly.
    /// </summary>
    public const string GameSprites = "Assets/GameMain/UI/UISprites/Game/Game/";
    public const string ShooterSprites = "Assets/GameMain/Skeletons/shooter/";

    /// <summary>The shooter's pictures are drawn smaller than the board's.</summary>
    public const float ShooterPixelsPerUnit = 240f;

    /// <summary>Arrow pictures in ball-type order (0..5 the colours, 6 the colour ball).</summary>
    public static readonly string[] ArrowNames = ["arrow_blue", "arrow_green", "arrow_powder", "arrow_purple", "arrow_red", "arrow_yellow", "arrow_color"];

    /// <param name="sceneRoot">Parent of the projectile layer; it must sit at the world origin unturned.</param>
    public static Shooter Build(GameManager gm, Node sceneRoot, IAssetProvider assets, float ballRadius)
    {
        var world = gm.World;
        // Outside the shooter's node, so shots in flight do not slide or turn with it.
        var shots = world.CreateNode("ShootBalls", sceneRoot);
        gm.shootBallManager = shots.AddComponent(new ShootBallManager { ballPrefab = ShootBallPrefab(ballRadius) });

        // Must be a direct child of the controller's node: Shooter.Awake looks for the GameManager
        // on its parent.
        var node = world.CreateNode(Shooter.NodeName, gm.Node);
        node.AddComponent(new Clickable2D { Radius = 0.45f });
        Picture(world.CreateNode("base", node), assets, ShooterSprites + "base.png", SortingLayers.Board, 5);
        var body = world.CreateNode("body", node);
        Picture(body, assets, ShooterSprites + "body.png", SortingLayers.Board, 6);
        var ske = body.AddComponent(new PlainSkeleton(null, new Dictionary<string, float> { ["fashe"] = 0.3f }));

        var arrow = world.CreateNode("arrow", node);
        arrow.LocalPosition = new Vector3(0, 0.5f, 0.05f);
        // Order 4 lies between a stand (3) and the shooter's base (5) and body (6).
        var arrowRenderer = arrow.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Board, SortingOrder = 4, Color = new Color4(1, 1, 1, 0.8f) });

        // BuffShootStart and BuffShootEnd toggle the parent of the current ball, so this extra
        // node hides both balls without hiding the whole shooter.
        var balls = world.CreateNode("balls", node);
        var current = BallLook(world.CreateNode("shootBall", balls), new Vector3(0, 0.42f, -0.05f), ballRadius);
        var next = BallLook(world.CreateNode("shootNextBall", balls), new Vector3(0, -0.22f, -0.05f), ballRadius * 0.6f);
        // RefreshOtherPostion finds this node by name to place the HUD's shot counter.
        world.CreateNode("txtPos", node).LocalPosition = new Vector3(0, -0.75f, 0);

        var shooter = new Shooter { m_ske = ske, shootBall = current, shootNextBall = next, m_arraw = arrow };
        // The list's count before each add is the new entry's index: "arrow_powder" is added at
        // count 2 and gets ball type 2. A missing picture still adds an entry, with a null sprite,
        // so later arrows keep the index SetArrow looks up.
        foreach (var name in ArrowNames)
            shooter.ballTypeSpriteArrawList.Add(new BallArrowSprite
            {
                ballType = (BallType)shooter.ballTypeSpriteArrawList.Count,
                sprite = BoardScene.SpriteOf(assets, GameSprites + name + ".png", 200f) is { } s
                    ? new Sprite(s.TextureLocation, s.Source, new Vector2(0.5f, 0f), s.PixelsPerUnit)
                    : null,
            });
        arrowRenderer.Sprite = shooter.ballTypeSpriteArrawList[0].sprite;
        // Attached after its fields are set, so its life cycle calls find the body, balls and
        // arrow.
        node.AddComponent(shooter);
        AimGuide.Create(sceneRoot, new BoardAimView(gm, shooter));
        gm._shoot = node;
        gm.templates.shootPosPrefab = ShootPosPrefab(assets);
        return shooter;
    }

    /// <summary>A stand: the support picture, tappable.</summary>
    public static Prefab ShootPosPrefab(IAssetProvider assets) => new(ShootPos.NodeName, n =>
    {
        n.AddComponent(new SpriteRenderer
        {
            Sprite = BoardScene.SpriteOf(assets, GameSprites + "support.png", BoardScene.ArtPixelsPerUnit),
            SortingLayer = SortingLayers.Board, SortingOrder = 3,
        });
        n.AddComponent(new Clickable2D { Radius = 0.6f });
        n.AddComponent<ShootPos>();
    });

    /// <summary>A projectile: its glow "light", the ball "ani" and its "shadow".</summary>
    public static Prefab ShootBallPrefab(float radius) => new("ShootBall", n =>
    {
        // Offset and size scale with the ball: radius 0.5 gives an offset of (0.06, -0.09) and a
        // shadow radius of 0.475. Larger z is deeper, so the shadow lies behind the light (0.01)
        // and the ball (0).
        var shadow = n.World.CreateNode("shadow", n);
        shadow.LocalPosition = new Vector3(radius * 0.12f, -radius * 0.18f, 0.02f);
        shadow.AddComponent(new ShapeRenderer { Radius = radius * 0.95f, Color = new Color4(0, 0, 0, 0.28f), SortingLayer = SortingLayers.Ball });
        var light = n.World.CreateNode("light", n);
        light.LocalPosition = new Vector3(0, 0, 0.01f);
        light.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Ball });
        BallLook(n.World.CreateNode("ani", n), Vector3.Zero, radius);
        n.AddComponent<ShootBall>();
    });

    private static ISkeleton BallLook(Node node, Vector3 at, float radius)
    {
        node.LocalPosition = at;
        return BoardScene.BallSkin(node, radius);
    }

    /// <summary>
    /// At 240 pixels per unit, a picture 120 pixels wide spans half a world unit.
    /// </summary>
    private static SpriteRenderer Picture(Node node, IAssetProvider assets, string location, int layer, int order) =>
        node.AddComponent(new SpriteRenderer { Sprite = BoardScene.SpriteOf(assets, location, ShooterPixelsPerUnit), SortingLayer = layer, SortingOrder = order });
}
