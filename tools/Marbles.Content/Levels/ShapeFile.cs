using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marbles.Content.Levels;

/// <summary>
/// content/Levels/shapes.json: the road shapes designers draw, as cubic Bezier control points
/// (3k + 1 per road, z = depth: 0.11 runs under a bridge, -0.11 passes over a crossing), the shoot
/// positions that fit the shape and, for rescue shapes, where the figure waits.
/// </summary>
internal sealed class ShapeFile
{
    /// <summary>World distance between touching balls.</summary>
    [JsonPropertyName("ballSpacing")] public float BallSpacing { get; set; } = 0.6f;
    [JsonPropertyName("segmentsPerCurve")] public int SegmentsPerCurve { get; set; } = 40;
    [JsonPropertyName("shapes")] public List<ShapeDef> Shapes { get; set; } = new();

    public static ShapeFile Parse(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<ShapeFile>(json, new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip })
                ?? throw new ContentException($"{file}: empty");
        }
        catch (JsonException e)
        {
            throw new ContentException(JsonErrorText.Describe(e, file));
        }
    }
}

internal sealed class ShapeDef
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("roads")] public List<ShapeRoad> Roads { get; set; } = new();

    /// <summary>Shoot positions (x, y); a level uses the first few.</summary>
    [JsonPropertyName("shootPos")] public List<float[]> ShootPos { get; set; } = new();

    /// <summary>Rescue shapes: where the figure to be rescued stands (x, y).</summary>
    [JsonPropertyName("man")] public float[]? Man { get; set; }

    /// <summary>How far a sliding shooter on the first stand moves each way from the centre line; the shooter's own range when absent.</summary>
    [JsonPropertyName("railRange")] public float? RailRange { get; set; }
}

internal sealed class ShapeRoad
{
    [JsonPropertyName("controls")] public List<float[]> Controls { get; set; } = new();
}
