using System.Numerics;
using Marbles.Game.Chain;

namespace Marbles.Game.Shoot;

/// <summary>One straight flight of a predicted shot: from the muzzle to the ball it touches or to the field's edge.</summary>
public readonly record struct AimRay(Vector2 Start, Vector2 End, Ball? Touched);

/// <summary>
/// What the loaded shot would do if fired now, filled in place by <see cref="AimPredictor"/> so that
/// predicting every frame allocates nothing.
/// </summary>
public sealed class AimPrediction
{
    /// <summary>The most flights one shot makes: the triple fireball's fan.</summary>
    public const int MaxRays = 3;

    private readonly AimRay[] _rays = new AimRay[MaxRays];

    /// <summary>False when nothing would fire; the rest is then meaningless.</summary>
    public bool Ready { get; internal set; }

    public BallType Type { get; internal set; } = BallType.Empty;

    public int RayCount { get; internal set; }

    public AimRay Ray(int index) => _rays[index];

    /// <summary>An ordinary shot that touches a ball joins its chain: on which side, and where between the two balls.</summary>
    public bool Joins { get; internal set; }

    public InsertDirection JoinSide { get; internal set; }

    /// <summary>The road point halfway between the touched ball and its neighbour on the joining side.</summary>
    public Vector3 JoinPoint { get; internal set; }

    /// <summary>The balls a passing fireball would burn, in no particular order.</summary>
    public List<Ball> Burnt { get; } = new();

    internal void Clear(BallType type)
    {
        Ready = false;
        Type = type;
        RayCount = 0;
        Joins = false;
        Burnt.Clear();
    }

    internal void AddRay(AimRay ray) => _rays[RayCount++] = ray;
}
