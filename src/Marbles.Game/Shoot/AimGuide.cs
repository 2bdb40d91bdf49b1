using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Shoot;

/// <summary>
/// Shows what the loaded shot would do: a dotted line in the shot's colour from the muzzle to the
/// ball it would touch (or to the field's edge), a ring where an ordinary ball would join the chain,
/// a ring on the ball an arrow or lightning would strike, and rings on every ball a fireball would
/// burn. The shooter's arrow stays as it is. Life cycle: built by <see cref="Create"/> with its dots
/// and rings; every <see cref="LateUpdate"/>, once balls and the aim have moved, it predicts the
/// shot (<see cref="AimPredictor"/>) and lays its pieces, or hides them while
/// <see cref="AimGuideSetting"/> is off or nothing would fire.
/// </summary>
public sealed class AimGuide : Component
{
    public const string NodeName = "AimGuide";

    /// <summary>Distance between two dots of the line, in world units.</summary>
    public const float DotSpacing = 0.3f;

    /// <summary>The line starts at least this far from the muzzle, clear of the current ball's display.</summary>
    public const float StartGap = 0.45f;

    public const int DotsPerRay = 56;
    public const int MaxRings = 48;

    private const float DotRadius = 0.05f;
    private const float RingWidth = 0.05f;

    private readonly AimPrediction _prediction = new();
    private readonly List<ShapeRenderer> _dots = new();
    private readonly List<ShapeRenderer> _rings = new();
    private IAimBoard? _board;
    private Node? _pieces;
    private int _dotsShown;
    private int _ringsShown;
    private BallType _colouredFor = BallType.Empty;

    /// <summary>What the guide shows this frame; read by tests and tools.</summary>
    public AimPrediction Prediction => _prediction;

    /// <summary>Builds the guide under <paramref name="parent"/>, which must sit at the world origin unturned.</summary>
    public static AimGuide Create(Node parent, IAimBoard board)
    {
        var world = parent.World;
        var node = world.CreateNode(NodeName, parent);
        var guide = node.AddComponent(new AimGuide { _board = board });
        var pieces = world.CreateNode("Pieces", node);
        guide._pieces = pieces;
        for (var i = 0; i < DotsPerRay * AimPrediction.MaxRays; i++)
            guide._dots.Add(Piece(world, pieces, "Dot", new ShapeRenderer { Radius = DotRadius, SortingLayer = SortingLayers.Board, SortingOrder = 7 }));
        for (var i = 0; i < MaxRings; i++)
            guide._rings.Add(Piece(world, pieces, "Ring", new ShapeRenderer { Filled = false, LineWidth = RingWidth, SortingLayer = SortingLayers.Effect }));
        return guide;
    }

    protected override void LateUpdate()
    {
        if (_board is null || _pieces is null)
            return;
        if (AimGuideSetting.Enabled)
            AimPredictor.Predict(_board, _prediction);
        else
            _prediction.Clear(BallType.Empty);
        var shown = _prediction.Ready;
        if (_pieces.ActiveSelf != shown)
            _pieces.SetActive(shown);
        if (!shown)
            return;
        if (_colouredFor != _prediction.Type)
            Recolour(ColourOf(_prediction.Type));
        // The arrow already shows the first stretch of the aim; the side shots of a fan have none.
        var arrow = MathF.Max(StartGap, _board.ArrowReach);
        var dots = 0;
        for (var r = 0; r < _prediction.RayCount; r++)
            dots = LayDots(_prediction.Ray(r), r == 0 ? arrow : StartGap, dots);
        Show(_dots, dots, ref _dotsShown);
        Show(_rings, LayRings(), ref _ringsShown);
    }

    /// <summary>The guide's colour for a shot: the ball's own colour, or the look of a special shot.</summary>
    public static Color4 ColourOf(BallType type) => type switch
    {
        BallType.Blue => Color4.FromHex("#2A7BF4"),
        BallType.Green => Color4.FromHex("#27B84A"),
        BallType.Powder => Color4.FromHex("#FF6FB8"),
        BallType.Purple => Color4.FromHex("#8E44E0"),
        BallType.Red => Color4.FromHex("#E5312B"),
        BallType.Yellow => Color4.FromHex("#FFC317"),
        BallType.FIREBALL or BallType.FIREBALL3 => Color4.FromHex("#FF7A1A"),
        BallType.ARROW => Color4.FromHex("#5FD0FF"),
        BallType.LIGHTING => Color4.FromHex("#B98CFF"),
        _ => Color4.White,
    };

    private int LayDots(AimRay ray, float from, int used)
    {
        var path = ray.End - ray.Start;
        var length = path.Length();
        if (length <= from)
            return used;
        var step = path / length;
        var count = Math.Min(DotsPerRay, (int)((length - from) / DotSpacing) + 1);
        for (var i = 0; i < count && used < _dots.Count; i++, used++)
        {
            var p = ray.Start + step * (from + i * DotSpacing);
            _dots[used].Node.LocalPosition = new Vector3(p, 0f);
        }
        return used;
    }

    private int LayRings()
    {
        var used = 0;
        if (_prediction.Joins)
        {
            var touched = _prediction.Ray(0).Touched!;
            Ring(used++, _prediction.JoinPoint, BallRadius(touched));
        }
        else if (_prediction.RayCount > 0 && _prediction.Ray(0).Touched is { } struck)
        {
            Ring(used++, struck.Node.Position, BallRadius(struck) * 1.2f);
        }
        var burnt = _prediction.Burnt;
        for (var i = 0; i < burnt.Count && used < _rings.Count; i++)
            Ring(used++, burnt[i].Node.Position, BallRadius(burnt[i]));
        return used;
    }

    private void Ring(int index, Vector3 at, float radius)
    {
        var ring = _rings[index];
        ring.Radius = radius;
        ring.Node.LocalPosition = new Vector3(at.X, at.Y, 0f);
    }

    /// <summary>Half the spacing of the ball's road at the ball, which is how big its balls are drawn.</summary>
    private float BallRadius(Ball ball)
    {
        var a = _board!.RoadPosition(ball, ball.progress);
        var b = _board.RoadPosition(ball, ball.progress + 1);
        var r = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 2f;
        return r > 0.05f ? r : 0.25f;
    }

    private void Recolour(Color4 colour)
    {
        _colouredFor = _prediction.Type;
        foreach (var dot in _dots)
            dot.Color = colour.WithAlpha(0.9f);
        foreach (var ring in _rings)
            ring.Color = colour;
    }

    private static void Show(List<ShapeRenderer> pieces, int count, ref int shown)
    {
        for (var i = count; i < shown; i++)
            pieces[i].Node.SetActive(false);
        for (var i = shown; i < count; i++)
            pieces[i].Node.SetActive(true);
        shown = count;
    }

    private static ShapeRenderer Piece(World world, Node parent, string name, ShapeRenderer shape)
    {
        var node = world.CreateNode(name, parent);
        node.AddComponent(shape);
        node.SetActive(false);
        return shape;
    }
}
