using System.Text.Json.Serialization;

namespace Marbles.Game.Replay;

/// <summary>One input: a pointer event in window pixels, a key press, or the viewport the pointer was read through.</summary>
public sealed class ReplayInput
{
    public const string Down = "down", Move = "move", Up = "up", KeyPress = "key", View = "view";

    [JsonPropertyName("f")] public int Frame { get; set; }
    [JsonPropertyName("e")] public string Kind { get; set; } = Down;
    [JsonPropertyName("x")] public float X { get; set; }
    [JsonPropertyName("y")] public float Y { get; set; }

    /// <summary>Viewport width and height (only for <see cref="View"/>).</summary>
    [JsonPropertyName("w")] public float? W { get; set; }
    [JsonPropertyName("h")] public float? H { get; set; }

    [JsonPropertyName("p")] public int? Pointer { get; set; }
    [JsonPropertyName("k")] public string? Key { get; set; }
}
