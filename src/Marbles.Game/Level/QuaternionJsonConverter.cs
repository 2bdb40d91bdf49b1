/*
 * Converts rotations to and from JSON by hand, because System.Text.Json skips public fields by
 * default and Quaternion keeps its components in fields.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Marbles.Game.Level;

/// <summary>Writes a <see cref="Quaternion"/> as {"x":..,"y":..,"z":..,"w":..}; a missing member reads as 0.</summary>
public sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        // Slots follow the letter order, so v[3] is w; {"z":1} gives (0, 0, 1, 0), whose w is 0,
        // unlike Quaternion.Identity.
        JsonComponents.Read(ref reader, "xyzw", v);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteNumber("w", value.W);
        writer.WriteEndObject();
    }
}
