namespace Marbles.Game;

/// <summary>Mode of a level: clear every ball, or rescue with a fixed number of shots.</summary>
public enum GameMode : byte
{
    Survival = 0,
    Save_Empty = 1,
}
