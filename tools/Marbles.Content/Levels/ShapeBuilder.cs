using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>
/// Runs the road authoring components headless on a scene: control points in, stored roads out,
/// with crossing markers where a raised stretch passes over another road and bridge markers over
/// every covered stretch.
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>Depth beyond which a stretch counts as raised (negative) or covered (positive).</summary>
    private const float DepthEdge = 0.08f;

    /// <summary>Half-size of a crossing piece along the upper road, in world units.</summary>
    public const float CrossRadius = 0.75f;

    public static BuiltShape Build(ShapeDef def, ShapeFile file)
    {
        // A hand-edited point short of x and y is the file's fault, told as such rather than a crash.
        if (def.Roads.SelectMany(r => r.Controls).Concat(def.ShootPos).Any(p => p is not { Length: >= 2 }))
            throw new LevelDataException("every control point and shoot position needs x and y");
        var world = new World();
        var controls = new List<Map_control>();
        foreach (var road in def.Roads)
        {
            var node = world.CreateNode("road", null);
            var control = node.AddComponent<Map_control>();
            control.BallAndBallDis = file.BallSpacing;
            control.segmentsPerCurve = file.SegmentsPerCurve;
            control.Debug = false;
            control.entrance = world.CreateNode("entrance");
            control.entranceback = world.CreateNode("entranceback");
            foreach (var p in road.Controls)
            {
                var c = world.CreateNode("control", node);
                c.Tag = Map_control.ControlPointTag;
                c.Position = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0f);
            }
            control.UpdateRoad();
            if (control.m_roadData.pathPoint.points.Count < 2)
                throw new LevelDataException($"road {controls.Count} has {road.Controls.Count} control points; at least 4 (3k + 1) are needed");
            controls.Add(control);
        }
        if (def.Man is { Length: >= 2 } && controls.Count > 0)
        {
            var man = world.CreateNode("AniMan", controls[0].Node);
            man.Position = new Vector3(def.Man[0], def.Man[1], 0);
            controls[0].man = man;
        }

        var built = new BuiltShape { Def = def, Roads = controls.Select(c => c.m_roadData).ToList() };
        PlaceEntrances(controls);
        PlaceCrossings(built, controls, world);
        PlaceBridges(built, controls, world);
        FindFlatCrossings(built, controls);
        FindCrowdedPasses(built, controls, file.BallSpacing);
        foreach (var c in controls)
            c.UpdateRoad();
        return built;
    }

    /// <summary>The entrance sits on the first point facing along the road; its back image just behind it.</summary>
    private static void PlaceEntrances(List<Map_control> controls)
    {
        foreach (var c in controls)
        {
            var points = c.m_roadData.pathPoint.points;
            if (points.Count < 2)
                continue;
            var dir = Vector2.Normalize(new Vector2(points[1].X - points[0].X, points[1].Y - points[0].Y));
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dir.Y, dir.X));
            c.entrance!.Position = points[0] with { Z = 0 };
            c.entrance.Rotation = rotation;
            c.entranceback!.Position = new Vector3(points[0].X - dir.X * 0.3f, points[0].Y - dir.Y * 0.3f, 0);
            c.entranceback.Rotation = rotation;
        }
    }

    private static void PlaceCrossings(BuiltShape built, List<Map_control> controls, World world)
    {
        for (var ra = 0; ra < controls.Count; ra++)
        {
            var upper = controls[ra].m_roadData.pathPoint.points;
            for (var i = 0; i + 1 < upper.Count; i++)
            {
                if (upper[i].Z >= -DepthEdge)
                    continue;
                for (var rb = 0; rb < controls.Count; rb++)
                {
                    var lower = controls[rb].m_roadData.pathPoint.points;
                    for (var j = 0; j + 1 < lower.Count; j++)
                    {
                        if (rb == ra && Math.Abs(i - j) < 3 || lower[j].Z < -DepthEdge)
                            continue;
                        if (!Intersect(upper[i], upper[i + 1], lower[j], lower[j + 1], out var at))
                            continue;
                        if (built.Crossings.Any(c => Vector2.Distance(new(c.Center.X, c.Center.Y), at) < CrossRadius))
                            continue;
                        var image = $"{built.Def.Name}_cross{built.Crossings.Count}";
                        var track = upper.Where(p => Vector2.Distance(new(p.X, p.Y), at) <= CrossRadius + 0.3f).ToList();
                        built.Crossings.Add((image, new Vector3(at, 0), track));
                        var marker = world.CreateNode("cross", controls[ra].Node);
                        marker.Position = new Vector3(at, 0);
                        marker.AddComponent<PathMarkerImage>().Image = image;
                    }
                }
            }
        }
    }

    /// <summary>Roads that meet on the same level would hide each other's balls; one side must be raised or covered.</summary>
    private static void FindFlatCrossings(BuiltShape built, List<Map_control> controls)
    {
        for (var ra = 0; ra < controls.Count; ra++)
        {
            var a = controls[ra].m_roadData.pathPoint.points;
            for (var rb = ra; rb < controls.Count; rb++)
            {
                var b = controls[rb].m_roadData.pathPoint.points;
                for (var i = 0; i + 1 < a.Count; i++)
                {
                    for (var j = rb == ra ? i + 3 : 0; j + 1 < b.Count; j++)
                    {
                        if (IsLifted(a[i]) || IsLifted(a[i + 1]) || IsLifted(b[j]) || IsLifted(b[j + 1]))
                            continue;
                        if (Intersect(a[i], a[i + 1], b[j], b[j + 1], out var at))
                        {
                            built.Problems.Add($"roads {ra} and {rb} cross at ({at.X:0.##}, {at.Y:0.##}) with neither raised nor covered");
                            return;
                        }
                    }
                }
            }
        }
    }

    private static bool IsLifted(Vector3 p) => MathF.Abs(p.Z) > DepthEdge;

    /// <summary>Closest two flat passes of the roads may come (centre lines), in ball spacings: closer, balls of one pass would lie on the other.</summary>
    public const float PassClearance = 1.4f;

    /// <summary>Two passes of the same or different roads that run side by side too close for their balls; raised and covered stretches pass over or under.</summary>
    private static void FindCrowdedPasses(BuiltShape built, List<Map_control> controls, float spacing)
    {
        var min = PassClearance * spacing;
        // Along one road, points this many spacings apart are neighbours on the road, not another pass.
        var near = (int)MathF.Ceiling(MathF.PI * min / spacing) + 2;
        for (var ra = 0; ra < controls.Count; ra++)
        {
            var a = controls[ra].m_roadData.pathPoint.points;
            var step = Math.Max(1, controls[ra].m_roadData.m_roadPointScale);
            for (var rb = ra; rb < controls.Count; rb++)
            {
                var b = controls[rb].m_roadData.pathPoint.points;
                for (var i = 0; i < a.Count; i++)
                {
                    if (IsLifted(a[i]))
                        continue;
                    for (var j = rb == ra ? i + near * step : 0; j < b.Count; j++)
                    {
                        if (IsLifted(b[j]) || Vector2.Distance(new(a[i].X, a[i].Y), new(b[j].X, b[j].Y)) >= min)
                            continue;
                        built.Problems.Add($"roads {ra} and {rb} pass {Vector2.Distance(new(a[i].X, a[i].Y), new(b[j].X, b[j].Y)):0.##} apart at ({a[i].X:0.##}, {a[i].Y:0.##}); {min:0.##} keeps their balls apart");
                        return;
                    }
                }
            }
        }
    }

    private static void PlaceBridges(BuiltShape built, List<Map_control> controls, World world)
    {
        foreach (var c in controls)
        {
            var points = c.m_roadData.pathPoint.points;
            var i = 0;
            while (i < points.Count)
            {
                if (points[i].Z <= DepthEdge)
                {
                    i++;
                    continue;
                }
                var run = new List<Vector3>();
                while (i < points.Count && points[i].Z > DepthEdge)
                    run.Add(points[i++]);
                var min = new Vector2(run.Min(p => p.X), run.Min(p => p.Y));
                var max = new Vector2(run.Max(p => p.X), run.Max(p => p.Y));
                var center = (min + max) / 2;
                var image = $"{built.Def.Name}_qiao{built.Bridges.Count}";
                built.Bridges.Add((image, new Vector3(center, 0), run));
                var marker = world.CreateNode("qiao", c.Node);
                marker.Position = new Vector3(center, 0);
                marker.AddComponent<PathMarkerImage>().Image = image;
            }
        }
    }

    private static bool Intersect(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out Vector2 at)
    {
        var p = new Vector2(a0.X, a0.Y);
        var r = new Vector2(a1.X - a0.X, a1.Y - a0.Y);
        var q = new Vector2(b0.X, b0.Y);
        var s = new Vector2(b1.X - b0.X, b1.Y - b0.Y);
        var denom = r.X * s.Y - r.Y * s.X;
        at = default;
        if (MathF.Abs(denom) < 1e-6f)
            return false;
        var qp = q - p;
        var t = (qp.X * s.Y - qp.Y * s.X) / denom;
        var u = (qp.X * r.Y - qp.Y * r.X) / denom;
        if (t < 0 || t > 1 || u < 0 || u > 1)
            return false;
        at = p + r * t;
        return true;
    }

    /// <summary>The stored road is meant for one level; every level gets its own copy.</summary>
    public static RoadData CopyRoad(RoadData road)
    {
        var holder = new MapConfig();
        holder.m_roadDataList.Add(road);
        return MapConfigJson.Parse(MapConfigJson.Serialize(holder), "shape").m_roadDataList[0];
    }

}
