using System.Text.Json.Serialization;

namespace Marbles.Game.Replay;

/// <summary>How the game ended: after how many frames, with what outcome and board.</summary>
public sealed class ReplayEnd
{
    [JsonPropertyName("f")] public int Frame { get; set; }
    [JsonPropertyName("outcome")] public string Outcome { get; set; } = "";
    [JsonPropertyName("hash")] public string Hash { get; set; } = "";
}
