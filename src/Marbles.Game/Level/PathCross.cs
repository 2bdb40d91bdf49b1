using System.Numerics;

namespace Marbles.Game.Level;

/// <summary>A decoration image drawn on the board at level start (a crossing or a bridge).</summary>
public sealed class PathCross
{
    /// <summary>Name of the sprite under the path sprite folder.</summary>
    public string _Crossimg = "";

    public Vector3 point;

    public string _name = "";
}
