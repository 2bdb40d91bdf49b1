using System.Numerics;

namespace Marbles.Game.Level;

/// <summary>A list of board points in world units; z is the drawing depth at that point.</summary>
public sealed class VelmoraPath
{
    public List<Vector3> points = new();
}
