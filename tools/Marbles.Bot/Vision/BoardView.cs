using System.Numerics;
using Marbles.Game;

namespace Marbles.Bot.Vision;

/// <summary>
/// The board as a player sees it on screen at one moment: roads and balls (not a mystery ball's
/// colour, not what the entrance will give), the shooter with its two balls, the stands, whether a
/// shot is flying and, in rescue levels, the shots left.
/// </summary>
internal sealed class BoardView
{
    public readonly List<RoadView> Roads = new();

    public GameMode Mode;

    /// <summary>Play is on: shots are taken.</summary>
    public bool Playing;

    public bool ShotInFlight;

    /// <summary>Rescue levels: shots left; -1 in survival.</summary>
    public int ShotsLeft = -1;

    public Vector2 ShooterPosition;

    /// <summary>Where a ball leaves the shooter when it points straight up; turned with the aim.</summary>
    public float MuzzleOffset;

    public EnumShootDirection Rail;

    /// <summary>Half-width of the rail a sliding shooter moves along.</summary>
    public float RailRange;

    /// <summary>The ball ready to fire; <see cref="BallType.Empty"/> while none shows.</summary>
    public BallType Current = BallType.Empty;

    public BallType Next = BallType.Empty;

    /// <summary>A special shot is loaded (its look shows at the muzzle): fire, arrows, lightning, or none.</summary>
    public BuffType LoadedShot;

    /// <summary>Every stand of the level (index 0 first), and which one the shooter is on (-1 on a rail).</summary>
    public readonly List<Vector2> Stands = new();

    public int StandIndex = -1;

    public int BallCount
    {
        get
        {
            var n = 0;
            foreach (var road in Roads)
                foreach (var s in road.Segments)
                    n += s.Balls.Count;
            return n;
        }
    }
}
