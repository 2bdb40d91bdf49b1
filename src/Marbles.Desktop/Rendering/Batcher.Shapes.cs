/*
 * Turns outlines in window pixels into coloured triangles. Ellipse and RoundedRect write their
 * outline into the shared point list, and FillOrStroke hands it to FillConvex or Polyline, which
 * can also be called directly with a caller's own points. Both finish in SolidTriangle, drawing a
 * solid core and a rim whose alpha falls to zero. The scratch lists are overwritten by the next
 * shape, so an outline must be drawn before another is started.
 */
using System.Numerics;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

// Shapes are filled with a one-pixel alpha feather along their edges, so they look smooth with or
// without multisampling.
public sealed partial class Batcher
{
    /// <summary>
    /// Width in pixels of the fading rim. It straddles the true edge, half inside and half outside,
    /// so a shape keeps its apparent size.
    /// </summary>
    private const float Feather = 1f;
    // Sized for the roundest shape the forms draw, so that no frame grows them.
    private readonly List<Vector2> _points = new(256);
    /// <summary>
    /// Kept apart from the point list because FillConvex fills this one while still reading its
    /// outline, which may be that very list.
    /// </summary>
    private readonly List<Vector2> _offsets = new(256);

    /// <summary>Fills a convex polygon given in window pixels, either winding.</summary>
    public void FillConvex(IReadOnlyList<Vector2> points, Color color)
    {
        var n = points.Count;
        if (n < 3 || color.A == 0)
            return;
        // The sign of the area tells the winding, and multiplying the normals by it makes them
        // point outward for either direction.
        var orientation = SignedArea(points) >= 0 ? 1f : -1f;
        _offsets.Clear();
        for (var i = 0; i < n; i++)
            _offsets.Add(EdgeOffset(points[(i + n - 1) % n], points[i], points[(i + 1) % n], orientation));

        // The average of the corners lies inside a convex polygon, so a fan from it covers the
        // inside. A concave outline would be painted beyond its edges.
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
            centre += points[i];
        centre /= n;
        // Same red, green and blue with zero alpha, so the rim fades without shifting towards
        // another colour.
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        var half = Feather / 2f;
        for (var i = 0; i < n; i++)
        {
            // One fan triangle for the core, then two for the strip of rim along this edge. For a
            // square with a corner at (0,0), the offset there is (-1,-1), so the inner point is
            // (0.5,0.5) and the outer one (-0.5,-0.5).
            var j = (i + 1) % n;
            var innerI = points[i] - _offsets[i] * half;
            var innerJ = points[j] - _offsets[j] * half;
            var outerI = points[i] + _offsets[i] * half;
            var outerJ = points[j] + _offsets[j] * half;
            SolidTriangle(centre, innerI, innerJ, color, color, color);
            SolidTriangle(innerI, outerI, outerJ, color, clear, clear);
            SolidTriangle(innerI, outerJ, innerJ, color, clear, color);
        }
    }

    /// <summary>A filled or outlined ellipse (a circle when the radii match) in window pixels.</summary>
    public void Ellipse(Vector2 centre, float rx, float ry, Color color, bool filled = true, float lineWidth = 1f)
    {
        if (rx <= 0 || ry <= 0)
            return;
        // The larger radius sets the count, so a long flat ellipse stays smooth. The first point
        // is not repeated at the end, since both drawing paths close the outline themselves.
        var segments = Segments(MathF.Max(rx, ry), MathF.PI * 2f);
        _points.Clear();
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.PI * 2f / segments;
            _points.Add(centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
        FillOrStroke(color, filled, lineWidth);
    }

    public void FillCircle(Vector2 centre, float radius, Color color) => Ellipse(centre, radius, radius, color);

    /// <summary>
    /// A filled or outlined rectangle with rounded corners, given by its four corners (top-left,
    /// top-right, bottom-right, bottom-left; it may be rotated). A radius of 0 gives sharp corners.
    /// </summary>
    public void RoundedRect(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, float radius, Color color,
        bool filled = true, float lineWidth = 1f)
    {
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var w = across.Length();
        var h = down.Length();
        if (w <= 0 || h <= 0)
            return;
        // Corners can't take more than half the shorter side: a 100 × 40 rectangle with radius 30
        // gets 20, which makes its short ends half circles.
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        _points.Clear();
        if (radius < 0.5f)
        {
            _points.Add(topLeft);
            _points.Add(topRight);
            _points.Add(bottomRight);
            _points.Add(bottomLeft);
            FillOrStroke(color, filled, lineWidth);
            return;
        }
        // Unit vectors along the rectangle's own sides. Building the corners from them instead of
        // the screen axes is what lets the rectangle be rotated.
        var ux = across / w;
        var uy = down / h;
        var segments = Math.Max(3, Segments(radius, MathF.PI / 2f));
        // Corner centres clockwise from top-left, each sweeping its quarter in screen space.
        AddCorner(topLeft + (ux + uy) * radius, ux, uy, radius, MathF.PI, segments);
        AddCorner(topRight + (-ux + uy) * radius, ux, uy, radius, MathF.PI * 1.5f, segments);
        AddCorner(bottomRight + (-ux - uy) * radius, ux, uy, radius, 0f, segments);
        AddCorner(bottomLeft + (ux - uy) * radius, ux, uy, radius, MathF.PI * 0.5f, segments);
        FillOrStroke(color, filled, lineWidth);
    }

    private void FillOrStroke(Color color, bool filled, float lineWidth)
    {
        if (filled)
            FillConvex(_points, color);
        else
            Polyline(_points, lineWidth, color, closed: true);
    }

    /// <summary>A stroked line through <paramref name="points"/> with mitred joins.</summary>
    public void Polyline(IReadOnlyList<Vector2> points, float width, Color color, bool closed)
    {
        // For width 4 the solid core reaches 1.5 pixels to either side and the rim ends at 2.5.
        // For width 0.5 the core shrinks to nothing, the rim ends at 1 and the alpha is halved.
        var n = points.Count;
        if (n < 2 || width <= 0 || color.A == 0)
            return;
        // Lines thinner than a pixel fade instead of breaking up.
        var alphaScale = MathF.Min(1f, width);
        var core = MathF.Max(0f, width / 2f - Feather / 2f);
        var edge = core + Feather;
        var solid = new Color(color.R, color.G, color.B, (byte)(color.A * alphaScale));
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        var segments = closed ? n : n - 1;
        for (var s = 0; s < segments; s++)
        {
            // Neighbouring segments compute the same join vector for the point they share, so
            // their edges meet without a gap. Each segment is three strips of two triangles: the
            // core and a rim on either side.
            var i = s;
            var j = (s + 1) % n;
            var mi = JoinNormal(points, i, closed);
            var mj = JoinNormal(points, j, closed);
            var ai = points[i] + mi * core;
            var bi = points[i] - mi * core;
            var aj = points[j] + mj * core;
            var bj = points[j] - mj * core;
            var oai = points[i] + mi * edge;
            var obi = points[i] - mi * edge;
            var oaj = points[j] + mj * edge;
            var obj = points[j] - mj * edge;
            SolidTriangle(ai, aj, bj, solid, solid, solid);
            SolidTriangle(ai, bj, bi, solid, solid, solid);
            SolidTriangle(oai, oaj, aj, clear, clear, solid);
            SolidTriangle(oai, aj, ai, clear, solid, solid);
            SolidTriangle(bi, bj, obj, solid, solid, clear);
            SolidTriangle(bi, obj, obi, solid, clear, clear);
        }
    }

    /// <summary>
    /// Adds both ends of the quarter turn, so segments + 1 points. The straight sides need no
    /// points of their own: they run from one corner's last point to the next one's first. Angles
    /// grow from ux towards uy, so a start of pi begins at the left side and ends at the top.
    /// </summary>
    private void AddCorner(Vector2 centre, Vector2 ux, Vector2 uy, float radius, float start, int segments)
    {
        for (var k = 0; k <= segments; k++)
        {
            var a = start + k * (MathF.PI / 2f) / segments;
            _points.Add(centre + (ux * MathF.Cos(a) + uy * MathF.Sin(a)) * radius);
        }
    }

    /// <summary>
    /// The count grows with the square root of the radius, as a bigger circle needs finer steps but
    /// not in proportion. A full circle of radius 100 gives 6.283 × 10 × 1.6, rounded up to 101.
    /// </summary>
    private static int Segments(float radius, float sweep) =>
        Math.Clamp((int)MathF.Ceiling(sweep * MathF.Sqrt(MathF.Max(radius, 1f)) * 1.6f), 8, 256);

    /// <summary>
    /// Twice the signed area by the shoelace sum; callers may rely on the sign, not on the size.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }

    /// <summary>Outward offset of a vertex that moves both adjacent edges by one unit.</summary>
    private static Vector2 EdgeOffset(Vector2 prev, Vector2 at, Vector2 next, float orientation)
    {
        var n0 = OutwardNormal(prev, at, orientation);
        var n1 = OutwardNormal(at, next, orientation);
        // The sum of two unit normals points along the bisector, and dividing by the cosine
        // lengthens it until both edges move by one: 1.41 at a right angle. The floor of 0.25
        // stops a sharp spike at length 4. Nearly opposite normals cancel out and leave no
        // bisector, so the second edge's normal is used.
        var m = n0 + n1;
        var len = m.Length();
        if (len < 1e-4f)
            return n1;
        m /= len;
        var cos = Vector2.Dot(m, n1);
        return m / MathF.Max(cos, 0.25f);
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, float orientation)
    {
        var d = b - a;
        var len = d.Length();
        // Points that coincide give no direction, and dividing by their distance would spread
        // invalid numbers into the vertices.
        if (len < 1e-6f)
            return Vector2.Zero;
        // Positive signed area in y-down pixels winds clockwise on screen; its outside is to the left of travel.
        return new Vector2(d.Y, -d.X) / len * orientation;
    }

    /// <summary>
    /// Like EdgeOffset, but for a line that may be open: an end point has one neighbour and takes
    /// that segment's plain normal, so the line is cut off square there. Which side the normal
    /// points to doesn't matter, because the stroke is drawn to both sides.
    /// </summary>
    private static Vector2 JoinNormal(IReadOnlyList<Vector2> p, int i, bool closed)
    {
        var n = p.Count;
        var hasPrev = closed || i > 0;
        var hasNext = closed || i < n - 1;
        var dPrev = hasPrev ? Normal(p[(i + n - 1) % n], p[i]) : Vector2.Zero;
        var dNext = hasNext ? Normal(p[i], p[(i + 1) % n]) : Vector2.Zero;
        if (!hasPrev)
            return dNext;
        if (!hasNext)
            return dPrev;
        var m = dPrev + dNext;
        var len = m.Length();
        if (len < 1e-4f)
            return dNext;
        m /= len;
        return m / MathF.Max(Vector2.Dot(m, dNext), 0.25f);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }
}
