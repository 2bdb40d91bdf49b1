using System.Text.Json.Serialization;

namespace Marbles.Game.Replay;

/// <summary>The replay's serializers, generated at compile time, so a natively compiled program can read and write replays.</summary>
[JsonSourceGenerationOptions(WriteIndented = false, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ReplayFile))]
internal sealed partial class ReplayJsonContext : JsonSerializerContext;
