namespace Marbles.Game;

/// <summary>How the chains move this frame.</summary>
public enum MoveState
{
    Forword = 0,
    Back = 1,
    Stop = 2,
}
