namespace Marbles.Game;

/// <summary>Ball colours and special balls. 0 to 5 are the colours; <see cref="COLORBALL"/> matches any colour next to it; 7 to 10 are special projectiles.</summary>
public enum BallType
{
    Empty = -1,
    Blue = 0,
    Green = 1,
    Powder = 2,
    Purple = 3,
    Red = 4,
    Yellow = 5,
    COLORBALL = 6,
    FIREBALL = 7,
    ARROW = 8,
    LIGHTING = 9,
    FIREBALL3 = 10,
    Bomb = 11,
}
