namespace Marbles.Game;

/// <summary>How a road produces its ball colours.</summary>
public enum BirthType
{
    BirthRandom = 0,
    BirthStatic = 1,
}
