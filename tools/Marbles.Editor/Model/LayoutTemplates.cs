using System.Collections.Immutable;
using System.Numerics;
using Marbles.Editor.Sources;

namespace Marbles.Editor.Model;

/// <summary>The starting points of a new layout: an empty board to draw on, two ready roads, or a copy of the layout on screen.</summary>
public static class LayoutTemplates
{
    public const string Blank = "blank";
    public const string Serpentine = "serpentine";
    public const string UShape = "ushape";
    public const string Copy = "copy";

    /// <summary>Template keys with the names the panel shows.</summary>
    public static readonly (string Key, string Label)[] All =
    [
        (Blank, "空白"), (Serpentine, "S 形"), (UShape, "U 形"), (Copy, "复制当前"),
    ];

    /// <summary>A layout named <paramref name="name"/> from template <paramref name="key"/>; a rescue layout gets the figure.</summary>
    public static ShapeState Make(string key, string name, ShapeState current, int roads, bool rescue)
    {
        // Members the editor does not know travel with the layout they came from.
        var source = current.Source.With("name", JValue.Of(name));
        var shape = key switch
        {
            Copy => current with { Name = name, Source = source },
            Serpentine => new ShapeState
            {
                Name = name,
                Roads = [ShapeEdits.Through(SerpentineAnchors())],
                Stands = [new Vector2(0, -3.8f)],
                Man = rescue ? new Vector2(2.0f, -1.2f) : null,
            },
            UShape => new ShapeState
            {
                Name = name,
                Roads = [ShapeEdits.Through([new(-2.6f, 5.0f), new(-2.6f, 2f), new(-2.6f, -1.6f), new(-1.9f, -3.2f), new(0, -3.7f), new(1.9f, -3.2f), new(2.6f, -1.6f), new(2.6f, 2f), new(2.6f, 4f)])],
                Stands = [new Vector2(0, 1.0f)],
                Man = rescue ? new Vector2(0, 4.6f) : null,
            },
            _ => new ShapeState
            {
                Name = name,
                Roads = Enumerable.Repeat(ImmutableArray<Vector3>.Empty, Math.Max(1, roads)).ToImmutableArray(),
                Stands = [new Vector2(0, -4.6f)],
                Man = rescue ? new Vector2(0, 0) : null,
            },
        };
        return key == Copy ? shape : shape with { Source = source.With("man", null).With("shootPos", null).With("roads", null) };
    }

    private static List<Vector2> SerpentineAnchors()
    {
        var anchors = new List<Vector2>();
        float[] rows = [5.2f, 3.6f, 2.0f, 0.4f];
        for (var k = 0; k < rows.Length; k++)
        {
            var side = k % 2 == 0 ? 1 : -1;
            var y = rows[k];
            anchors.Add(new Vector2(-2.6f * side, y));
            anchors.Add(new Vector2(0, y));
            if (k < rows.Length - 1)
            {
                anchors.Add(new Vector2(2.6f * side, y));
                anchors.Add(new Vector2(3.2f * side, y - 0.8f));
            }
            else
            {
                anchors.Add(new Vector2(1.0f * side, y));
            }
        }
        anchors[0] = new Vector2(-2.8f, 5.2f);
        return anchors;
    }
}
