using System.Collections.Immutable;
using System.Numerics;
using Marbles.Content.Levels;
using Marbles.Editor.Sources;

namespace Marbles.Editor.Model;

/// <summary>
/// A road layout as the editor holds it: each road's Bezier control points (z is the depth), the
/// stands a level may use, and the rescue figure. <see cref="Source"/> is the layout's JSON object as
/// read, so members the editor does not know are written back untouched.
/// </summary>
public sealed record ShapeState
{
    public required string Name { get; init; }
    public ImmutableArray<ImmutableArray<Vector3>> Roads { get; init; } = [];
    public ImmutableArray<Vector2> Stands { get; init; } = [];
    public Vector2? Man { get; init; }

    /// <summary>How far a sliding shooter on the first stand moves each way from the centre line; null leaves the shooter's own.</summary>
    public float? RailRange { get; init; }

    public JObject Source { get; init; } = new([]);

    /// <summary>Holds the same roads, stands and figure as <paramref name="other"/>.</summary>
    public bool SameAs(ShapeState other) =>
        Name == other.Name && Man == other.Man && RailRange == other.RailRange && Stands.SequenceEqual(other.Stands)
        && Roads.Length == other.Roads.Length && Roads.Zip(other.Roads).All(p => p.First.SequenceEqual(p.Second))
        && JValue.Same(Source, other.Source);

    /// <summary>The layout as the pipeline reads it.</summary>
    internal ShapeDef ToDef() => new()
    {
        Name = Name,
        Roads = Roads.Select(r => new ShapeRoad { Controls = r.Select(p => new[] { p.X, p.Y, p.Z }).ToList() }).ToList(),
        ShootPos = Stands.Select(s => new[] { s.X, s.Y }).ToList(),
        Man = Man is { } m ? [m.X, m.Y] : null,
        RailRange = RailRange,
    };

    /// <summary>The layout's JSON object: known members set, every other member kept from <see cref="Source"/>.</summary>
    public JObject ToJson()
    {
        var oldRoads = (Source["roads"] as JArray)?.Items ?? [];
        var roads = new List<JValue>();
        for (var r = 0; r < Roads.Length; r++)
        {
            var road = oldRoads.ElementAtOrDefault(r) as JObject ?? new JObject([]);
            roads.Add(road.With("controls", JValue.Array(Roads[r].Select(p => (JValue)JValue.Numbers(p.X, p.Y, p.Z)))));
        }
        return Source
            .With("name", JValue.Of(Name))
            .With("man", Man is { } m ? JValue.Numbers(m.X, m.Y) : null, after: "name")
            .With("shootPos", JValue.Array(Stands.Select(s => (JValue)JValue.Numbers(s.X, s.Y))), after: Man is null ? "name" : "man")
            .With("railRange", RailRange is { } range ? JValue.Of(range) : null, after: "shootPos")
            .With("roads", JValue.Array(roads));
    }

    /// <summary>Reads one layout of shapes.json; <paramref name="line"/> finds the line of a path inside it for the messages.</summary>
    public static ShapeState FromJson(JObject json, Func<object[], int?> line, string file)
    {
        string Where(params object[] path) => line(path) is { } l ? $"{file} line {l}" : file;
        if (json["name"] is not JString { Value: var name })
            throw new SourceException($"{Where()}: a shape without a \"name\"");
        var roads = ImmutableArray.CreateBuilder<ImmutableArray<Vector3>>();
        if (json["roads"] is JArray roadList)
        {
            for (var r = 0; r < roadList.Items.Count; r++)
            {
                var controls = (roadList.Items[r] as JObject)?["controls"] as JArray;
                var points = ImmutableArray.CreateBuilder<Vector3>();
                for (var i = 0; i < (controls?.Items.Count ?? 0); i++)
                {
                    var p = Numbers(controls!.Items[i]);
                    if (p is not { Length: 2 or 3 })
                        throw new SourceException($"{Where("roads", r, "controls", i)}: shape '{name}' road {r} control point {i} must be [x, y, z]");
                    points.Add(new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0));
                }
                roads.Add(points.ToImmutable());
            }
        }
        var stands = ImmutableArray.CreateBuilder<Vector2>();
        if (json["shootPos"] is JArray standList)
        {
            for (var s = 0; s < standList.Items.Count; s++)
            {
                var p = Numbers(standList.Items[s]);
                if (p is not { Length: >= 2 })
                    throw new SourceException($"{Where("shootPos", s)}: shape '{name}' stand {s} must be [x, y]");
                stands.Add(new Vector2(p[0], p[1]));
            }
        }
        Vector2? man = null;
        if (json["man"] is { } manValue and not JNull)
        {
            var p = Numbers(manValue);
            if (p is not { Length: >= 2 })
                throw new SourceException($"{Where("man")}: shape '{name}' man must be [x, y]");
            man = new Vector2(p[0], p[1]);
        }
        float? railRange = json["railRange"] switch
        {
            null or JNull => null,
            JNumber n => (float)n.Value,
            _ => throw new SourceException($"{Where("railRange")}: shape '{name}' railRange must be a number"),
        };
        return new ShapeState { Name = name, Roads = roads.ToImmutable(), Stands = stands.ToImmutable(), Man = man, RailRange = railRange, Source = json };
    }

    private static float[]? Numbers(JValue value) =>
        value is JArray a && a.Items.All(i => i is JNumber) ? a.Items.Select(i => (float)((JNumber)i).Value).ToArray() : null;
}
