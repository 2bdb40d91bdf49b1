/*
 * Converts vectors to and from JSON through a three-slot buffer, with Read and Write having to
 * agree on the member names x, y and z.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marbles.Game.Level;

/// <summary>Writes a <see cref="Vector3"/> as {"x":..,"y":..,"z":..}; a missing member reads as 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonComponents.Read(ref reader, "xyz", v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // Literal names bypass the options' naming policy, so they stay lower case and match the
        // "xyz" letters Read passes.
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
