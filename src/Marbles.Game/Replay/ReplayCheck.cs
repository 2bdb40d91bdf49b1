using System.Text.Json.Serialization;

namespace Marbles.Game.Replay;

/// <summary>The board's hash after a frame.</summary>
public sealed class ReplayCheck
{
    [JsonPropertyName("f")] public int Frame { get; set; }
    [JsonPropertyName("hash")] public string Hash { get; set; } = "";
}
