using System.Numerics;
using Marbles.Game.Level;

namespace Marbles.Bot.Vision;

/// <summary>One road as drawn: its track (the configuration's points, which the path image shows), its hole, and the segments on it.</summary>
internal sealed class RoadView
{
    public RoadView(MapConfig map, int index)
    {
        Map = map;
        Index = index;
        End = map.GetEndPointByRoad(index);
    }

    public MapConfig Map { get; }
    public int Index { get; }

    /// <summary>Where the hole is, in ball spacings from the entrance.</summary>
    public float End { get; }

    public readonly List<SegmentView> Segments = new();

    public Vector3 At(float progress) => Map.GetPosition(progress, Index);

    /// <summary>Spacings between the front ball and the hole; the road's length when it is empty.</summary>
    public float FrontGap => Segments.Count == 0 ? End : End - Segments[^1].Front.Progress;
}
