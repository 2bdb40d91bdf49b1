namespace Marbles.Game;

/// <summary>Which side of the touched ball a projectile joins the chain on.</summary>
public enum InsertDirection
{
    E_Insert_Pre = 0,
    E_Insert_Next = 1,
}
