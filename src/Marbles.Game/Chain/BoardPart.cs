namespace Marbles.Game.Chain;

/// <summary>
/// A rule area of one board: it owns its own state and works on the board's <see cref="BoardState"/>;
/// it reaches the other parts, the board's services and its scene (<see cref="GameManager.Scene"/>)
/// through <see cref="Board"/>. The chain rules ask the scene, not the world, so they also run on plain data.
/// </summary>
public abstract class BoardPart(GameManager board)
{
    /// <summary>The board this part belongs to.</summary>
    protected GameManager Board { get; } = board;

    /// <summary>The level being played and its chains.</summary>
    protected BoardState State => Board.State;
}
