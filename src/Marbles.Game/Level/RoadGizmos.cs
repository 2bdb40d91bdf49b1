using System.Numerics;

namespace Marbles.Game.Level;

/// <summary>Guide shapes an authoring view draws over a road being edited.</summary>
public sealed class RoadGizmos
{
    /// <summary>One blue sphere per stored path point.</summary>
    public readonly List<(Vector3 Center, float Radius)> Spheres = new();

    /// <summary>Yellow lines between consecutive drawing points.</summary>
    public readonly List<(Vector3 From, Vector3 To)> CurveLines = new();

    /// <summary>Red lines between consecutive control points.</summary>
    public readonly List<(Vector3 From, Vector3 To)> ControlLines = new();

    public void Clear()
    {
        Spheres.Clear();
        CurveLines.Clear();
        ControlLines.Clear();
    }
}
