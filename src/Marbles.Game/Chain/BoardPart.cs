namespace Marbles.Game.Chain;

/// <summary>
/// A rule area of one board: it owns its own state and works on the board's <see cref="BoardState"/>;
/// it reaches the other parts, the board's services and its world through <see cref="Board"/>.
/// </summary>
public abstract class BoardPart(GameManager board)
{
    /// <summary>The board this part belongs to.</summary>
    protected GameManager Board { get; } = board;

    /// <summary>The level being played and its chains.</summary>
    protected BoardState State => Board.State;
}
