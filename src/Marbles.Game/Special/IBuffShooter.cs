using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// What the buff rules ask of the shooter: the buff-shot display, the colour buff's ball, the
/// current ball and the muzzle the loaded buff's animation sits on. The board finds it on its child
/// node "Shooter".
/// </summary>
public interface IBuffShooter
{
    /// <summary>The ball the next ordinary shot fires; <see cref="BallType.Empty"/> when none.</summary>
    BallType CurrentBallType { get; }

    /// <summary>The current ball's node, where projectiles start and the loaded buff's animation is shown.</summary>
    Node? Muzzle { get; }

    /// <summary>Enters buff-shot display; the ball displays stay only for the colour buff.</summary>
    void BuffShootStart();

    void BuffShootEnd();

    /// <summary>The current ball becomes a colour ball.</summary>
    void ChangeShootColor();
}
