using System.Numerics;
using Marbles.Game.Chain;

namespace Marbles.Game.Shoot;

/// <summary>What the aim guide reads of a board: the shot ready to fire, the chain balls, and the joining rule.</summary>
public interface IAimBoard
{
    /// <summary>
    /// The shot the shooter would fire now: the muzzle it leaves from, the unit direction it flies
    /// and what it is (a colour, the colour ball or a loaded special shot); false when nothing would fire.
    /// </summary>
    bool TryGetShot(out Vector2 muzzle, out Vector2 direction, out BallType type);

    /// <summary>How far from the muzzle the shooter's own arrow already shows the aim; the guide's line goes on from there.</summary>
    float ArrowReach { get; }

    /// <summary>How far a projectile flies between two contact tests (one frame of flight).</summary>
    float FlightStep { get; }

    int RoadCount { get; }

    /// <summary>The first ball of each segment of a road, entrance side first; the rest follow along <see cref="Ball.Next"/>.</summary>
    IReadOnlyList<Ball> Segments(int road);

    /// <summary>The balls of a road, segment by segment as <see cref="Segments"/> and the links give them.</summary>
    ChainRoad Chain(int road);

    /// <summary>The side of <paramref name="touched"/> an ordinary shot arriving at <paramref name="at"/> joins.</summary>
    InsertDirection JoinSide(Ball touched, Vector3 at);

    /// <summary>The point of a ball's road at <paramref name="progress"/>.</summary>
    Vector3 RoadPosition(Ball ball, float progress);
}
