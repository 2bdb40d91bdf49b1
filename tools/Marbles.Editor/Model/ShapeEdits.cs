using System.Collections.Immutable;
using System.Numerics;

namespace Marbles.Editor.Model;

/// <summary>
/// The edits of a layout, as plain functions from one state to the next. A road is a chain of cubic
/// Bezier segments (anchor, handle, handle, anchor, ...), so adding and deleting work a segment at a
/// time and keep the 3k + 1 points every full segment needs: appending adds a segment that ends at
/// the new anchor, inserting splits a segment without changing its curve, and deleting an anchor
/// merges its two segments.
/// </summary>
public static class ShapeEdits
{
    /// <summary>Depth of a stretch that passes over another road.</summary>
    public const float Raised = -0.11f;

    /// <summary>Depth of a stretch that runs under a bridge.</summary>
    public const float Covered = 0.11f;

    public static bool IsAnchor(int index) => index % 3 == 0;

    /// <summary>Moves point <paramref name="index"/> of <paramref name="road"/> to <paramref name="to"/> (x, y; depth kept); an anchor takes its handles along.</summary>
    public static ShapeState MovePoint(ShapeState shape, int road, int index, Vector2 to)
    {
        var points = shape.Roads[road];
        var delta = to - Flat(points[index]);
        var b = points.ToBuilder();
        b[index] = Moved(b[index], delta);
        if (IsAnchor(index))
        {
            if (index > 0)
                b[index - 1] = Moved(b[index - 1], delta);
            if (index + 1 < b.Count)
                b[index + 1] = Moved(b[index + 1], delta);
        }
        return WithRoad(shape, road, b.ToImmutable());
    }

    /// <summary>
    /// Adds a segment from the road's last anchor to <paramref name="at"/> (the first click of an
    /// empty road places the entrance). The road runs through its anchors as a smooth spline: the last
    /// anchor's handles turn to point from the anchor before it toward the new one.
    /// </summary>
    public static ShapeState AppendAnchor(ShapeState shape, int road, Vector2 at)
    {
        var b = shape.Roads[road].ToBuilder();
        if (b.Count == 0)
        {
            b.Add(new Vector3(at, 0));
            return WithRoad(shape, road, b.ToImmutable());
        }
        var last = b[^1];
        var from = Flat(last);
        var missing = 3 - (b.Count - 1) % 3;
        if (missing != 3)
        {
            // A road left with a partial segment (read from a file) is completed first.
            for (var k = 1; k < missing; k++)
                b.Add(new Vector3(Vector2.Lerp(from, at, k / (float)missing), last.Z));
            b.Add(new Vector3(at, last.Z));
            return WithRoad(shape, road, b.ToImmutable());
        }
        var tangent = b.Count >= 4 ? (at - Flat(b[^4])) / 2 : at - from;
        if (b.Count >= 4)
            b[^2] = new Vector3(from - tangent / 3, b[^2].Z);
        b.Add(new Vector3(from + tangent / 3, last.Z));
        b.Add(new Vector3(at - (at - from) / 3, last.Z));
        b.Add(new Vector3(at, last.Z));
        return WithRoad(shape, road, b.ToImmutable());
    }

    /// <summary>Splits segment <paramref name="segment"/> (points 3s..3s+3) at <paramref name="t"/>; the curve stays as it was.</summary>
    public static ShapeState InsertAnchor(ShapeState shape, int road, int segment, float t)
    {
        var points = shape.Roads[road];
        var i = segment * 3;
        if (segment < 0 || i + 3 >= points.Length)
            return shape;
        var (p0, p1, p2, p3) = (points[i], points[i + 1], points[i + 2], points[i + 3]);
        var q0 = Vector3.Lerp(p0, p1, t);
        var q1 = Vector3.Lerp(p1, p2, t);
        var q2 = Vector3.Lerp(p2, p3, t);
        var r0 = Vector3.Lerp(q0, q1, t);
        var r1 = Vector3.Lerp(q1, q2, t);
        var s = Vector3.Lerp(r0, r1, t);
        var b = points.ToBuilder();
        b.RemoveRange(i + 1, 2);
        b.InsertRange(i + 1, [q0, r0, s, r1, q2]);
        return WithRoad(shape, road, b.ToImmutable());
    }

    /// <summary>
    /// Deletes point <paramref name="index"/>: an anchor goes with its handles (its two segments
    /// become one; the end anchors take their segment along); a handle is put back on the straight
    /// line between its anchors.
    /// </summary>
    public static ShapeState DeletePoint(ShapeState shape, int road, int index)
    {
        var points = shape.Roads[road];
        if (index < 0 || index >= points.Length)
            return shape;
        var b = points.ToBuilder();
        if (!IsAnchor(index))
        {
            var a = index - index % 3;
            if (a + 3 < b.Count)
                b[index] = Vector3.Lerp(b[a], b[a + 3], (index - a) / 3f);
            return WithRoad(shape, road, b.ToImmutable());
        }
        if (b.Count == 1)
            b.Clear();
        else if (index == 0)
            b.RemoveRange(0, Math.Min(3, b.Count - 1));
        else if (index >= b.Count - 1)
            b.RemoveRange(index - 2, 3);
        else
            b.RemoveRange(index - 1, 3);
        return WithRoad(shape, road, b.ToImmutable());
    }

    /// <summary>Sets the depth of an anchor and its handles: 0, <see cref="Raised"/> or <see cref="Covered"/>.</summary>
    public static ShapeState SetDepth(ShapeState shape, int road, int anchor, float z)
    {
        var b = shape.Roads[road].ToBuilder();
        for (var k = Math.Max(0, anchor - 1); k <= Math.Min(b.Count - 1, anchor + 1); k++)
            b[k] = b[k] with { Z = z };
        return WithRoad(shape, road, b.ToImmutable());
    }

    /// <summary>The next depth of the cycle level → raised → covered → level.</summary>
    public static float NextDepth(float z) => z < -0.05f ? Covered : z > 0.05f ? 0 : Raised;

    public static ShapeState AddRoad(ShapeState shape) => shape with { Roads = shape.Roads.Add([]) };

    public static ShapeState DeleteRoad(ShapeState shape, int road) =>
        road >= 0 && road < shape.Roads.Length ? shape with { Roads = shape.Roads.RemoveAt(road) } : shape;

    public static ShapeState AddStand(ShapeState shape, Vector2 at) => shape with { Stands = shape.Stands.Add(Round(at)) };

    public static ShapeState MoveStand(ShapeState shape, int stand, Vector2 to) => shape with { Stands = shape.Stands.SetItem(stand, Round(to)) };

    public static ShapeState DeleteStand(ShapeState shape, int stand) =>
        stand >= 0 && stand < shape.Stands.Length ? shape with { Stands = shape.Stands.RemoveAt(stand) } : shape;

    /// <summary>Sets how far the first stand's rail reaches each way (at least a tenth); null gives the shooter's own range back.</summary>
    public static ShapeState SetRailRange(ShapeState shape, float? range) => shape with { RailRange = range is { } r ? Round(MathF.Max(0.1f, r)) : null };

    public static ShapeState MoveMan(ShapeState shape, Vector2? to) => shape with { Man = to is { } p ? Round(p) : null };

    /// <summary>Bezier control points of a smooth road through <paramref name="anchors"/> (handles a sixth of the way to the neighbours).</summary>
    public static ImmutableArray<Vector3> Through(IReadOnlyList<Vector2> anchors)
    {
        var b = ImmutableArray.CreateBuilder<Vector3>();
        for (var i = 0; i < anchors.Count; i++)
        {
            if (i > 0)
            {
                var before = anchors[Math.Max(0, i - 2)];
                var after = anchors[Math.Min(anchors.Count - 1, i + 1)];
                b.Add(Round(new Vector3(anchors[i - 1] + (anchors[i] - before) / 6, 0)));
                b.Add(Round(new Vector3(anchors[i] - (after - anchors[i - 1]) / 6, 0)));
            }
            b.Add(Round(new Vector3(anchors[i], 0)));
        }
        return b.ToImmutable();
    }

    /// <summary>Coordinates are kept to a thousandth, as the sources write them; points that did not change keep their value.</summary>
    public static Vector3 Round(Vector3 p) => new(Round(p.X), Round(p.Y), Round(p.Z));

    public static Vector2 Round(Vector2 p) => new(Round(p.X), Round(p.Y));

    private static float Round(float v) => MathF.Round(v * 1000) / 1000;

    private static ShapeState WithRoad(ShapeState shape, int road, ImmutableArray<Vector3> points)
    {
        var old = road < shape.Roads.Length ? shape.Roads[road] : [];
        var b = points.ToBuilder();
        for (var i = 0; i < b.Count; i++)
            if (i >= old.Length || b[i] != old[i])
                b[i] = Round(b[i]);
        return shape with { Roads = shape.Roads.SetItem(road, b.ToImmutable()) };
    }

    private static Vector3 Moved(Vector3 p, Vector2 delta) => new(p.X + delta.X, p.Y + delta.Y, p.Z);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
