using System.Text.Json.Serialization;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// The publisher store's serializers, generated at compile time: the state is saved every few
/// seconds of play (online time), and a save must not build serializers through reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(LocalSdkState))]
internal sealed partial class LocalSdkJsonContext : JsonSerializerContext;
