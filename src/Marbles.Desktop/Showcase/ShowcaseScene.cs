using System.Numerics;
using Marbles.Desktop.Audio;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;

namespace Marbles.Desktop.Showcase;

/// <summary>
/// The scene the host opens until the board exists: the board background, overlapping balls
/// sorted by order and by depth, a ball moved and scaled by a looping tween sequence, a ball
/// rolling through its frames, a road drawn as a smooth line, a radial fill, a grey icon, and a
/// panel with a pressable button and Chinese text.
/// </summary>
public static partial class ShowcaseScene
{
    private const string ClickSound = "Assets/GameMain/Sounds/click.wav";

    /// <summary>Design pixels (y down) to a canvas child's anchored position (centre origin, y up).</summary>
    private static Vector2 Anchored(float x, float y) => UINode.AtDesign(x, y);

    /// <summary>Design pixels (y down) to world units at 100 pixels per unit.</summary>
    private static Vector3 World(float x, float y, float z = 0f) => new((x - 360f) / 100f, (640f - y) / 100f, z);

    /// <summary>Builds the scene into <paramref name="world"/>, whose skeleton library must have an asset source.</summary>
    public static void Build(World world, RaylibAudio? audio)
    {
        var art = new ShowcaseArt(world);
        BuildBoard(world, art);
        BuildUi(world, art, audio);
    }

    private static void BuildBoard(World world, ShowcaseArt art)
    {
        var board = world.CreateNode("Board");
        Sprite(world, board, "Background", art.Sprite(ShowcaseArt.Board + "bg_01.png"), World(360, 640, 1f), -100);

        var road = world.CreateNode("Road", board).AddComponent<ShapeRenderer>();
        road.Shape = ShapeKind.Polyline;
        road.LineWidth = 0.34f;
        road.Color = new Color4(0.36f, 0.22f, 0.12f, 0.85f);
        road.SortingOrder = -50;
        var rail = world.CreateNode("Rail", board).AddComponent<ShapeRenderer>();
        rail.Shape = ShapeKind.Polyline;
        rail.LineWidth = 0.08f;
        rail.Color = new Color4(1f, 0.82f, 0.35f);
        rail.SortingOrder = -49;
        for (var i = 0; i <= 48; i++)
        {
            var x = -3.2f + i * (6.4f / 48f);
            var p = new Vector2(x, 1.55f + MathF.Sin(x * 1.3f) * 0.28f);
            road.Points.Add(p);
            rail.Points.Add(p);
        }

        // Sorting order decides on the left (the first ball made is on top); depth decides on the right.
        string[] colours = { "red", "green", "blue" };
        for (var i = 0; i < 3; i++)
        {
            Sprite(world, board, "ByOrder" + i, art.Sprite(ShowcaseArt.Ball + colours[i] + "_0.png", 200f),
                World(150 + i * 44, 330), 10 - i);
            Sprite(world, board, "ByDepth" + i, art.Sprite(ShowcaseArt.Ball + colours[i] + "_0.png", 200f),
                World(482 + i * 44, 330, 0.1f - i * 0.1f), 0);
        }

        var mover = Sprite(world, board, "Tweened", art.Sprite(ShowcaseArt.Ball + "yellow_0.png", 200f), World(90, 505), 5);
        mover.LocalPosition = new Vector3(-2.7f, 1.6f, 0f);
        var tweens = world.Tweens;
        var sequence = tweens.Sequence();
        sequence.Append(tweens.LocalMove(mover, new Vector3(2.7f, 1.6f, 0f), 1.6f).SetEase(Ease.InOutSine))
            .Join(tweens.Scale(mover, 1.35f, 0.8f).SetEase(Ease.OutQuad))
            .Insert(0.8f, tweens.Scale(mover, 1f, 0.8f).SetEase(Ease.InQuad))
            .AppendInterval(0.2f);
        sequence.SetLoops(-1, LoopType.Yoyo);

        BuildRollingBall(world, board, art);
        BuildShooter(world, board);
    }

    private static Node Sprite(World world, Node parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var node = world.CreateNode(name, parent);
        node.LocalPosition = position;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return node;
    }
}
