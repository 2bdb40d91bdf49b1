using System.Text.Json.Serialization;

namespace Marbles.Game.App;

/// <summary>The build info's reader, generated at compile time so that start-up builds no serializer through reflection.</summary>
[JsonSerializable(typeof(BuildInfo))]
internal sealed partial class BuildInfoJsonContext : JsonSerializerContext;
