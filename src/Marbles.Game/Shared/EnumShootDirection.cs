namespace Marbles.Game;

/// <summary>How a shoot position may move: standing, or along a rail in one direction.</summary>
public enum EnumShootDirection : byte
{
    E_Direct_Static = 0,
    E_Direct_Up = 1,
    E_Direct_Down = 2,
    E_Direct_Left = 3,
    E_Direct_Right = 4,
}
