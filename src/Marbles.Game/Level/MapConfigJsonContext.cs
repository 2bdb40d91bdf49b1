using System.Text.Json.Serialization;

namespace Marbles.Game.Level;

/// <summary>
/// The level configuration's serializers, generated at compile time: a level start reads its file
/// without building serializers through reflection first (that cost tens of milliseconds on the
/// first level of a run).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false,
    Converters = [typeof(Vector3JsonConverter), typeof(QuaternionJsonConverter)])]
[JsonSerializable(typeof(MapConfig))]
internal sealed partial class MapConfigJsonContext : JsonSerializerContext;
