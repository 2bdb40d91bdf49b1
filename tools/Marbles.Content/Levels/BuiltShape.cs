using System.Numerics;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>A shape after the road update: its stored roads and the decoration images they need.</summary>
internal sealed class BuiltShape
{
    public required ShapeDef Def { get; init; }
    public required List<RoadData> Roads { get; init; }

    /// <summary>Crossing pieces: the image name, its centre and the upper road's points it shows.</summary>
    public List<(string Image, Vector3 Center, List<Vector3> Track)> Crossings { get; } = new();

    /// <summary>What makes the shape unusable, found while building it.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Bridges: the image name, its centre and the covered points it spans.</summary>
    public List<(string Image, Vector3 Center, List<Vector3> Covered)> Bridges { get; } = new();
}
