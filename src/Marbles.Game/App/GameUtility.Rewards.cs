using System.Numerics;

namespace Marbles.Game.App;

public sealed partial class GameUtility
{
    /// <summary>Corners of the air drop's loop over the board, in local UI pixels: right top, right bottom, left bottom, left top.</summary>
    public static readonly Vector3 UIRT = new(300, 300, 0);
    public static readonly Vector3 UIRD = new(300, -300, 0);
    public static readonly Vector3 UILD = new(-300, -300, 0);
    public static readonly Vector3 UILT = new(-300, 300, 0);
}
