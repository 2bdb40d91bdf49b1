/*
 * Fills values by matching a JSON object's member names to positions in names, so with "xyz" the
 * member "y" sets values[1]; a missing member leaves its slot as the caller set it.
 */
using System.Text.Json;

namespace Marbles.Game.Level;

/// <summary>Reads an object of single-letter float members ("x", "y", ...) into a span.</summary>
internal static class JsonComponents
{
    public static void Read(ref Utf8JsonReader reader, string names, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected an object with members {string.Join(", ", names.ToCharArray())}");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
                throw new JsonException("expected a member name");
            var name = reader.GetString();
            reader.Read();
            var index = name is { Length: 1 } ? names.IndexOf(name[0], StringComparison.Ordinal) : -1;
            if (index < 0)
            {
                // Passes over a nested object or array whole, so its own end token cannot end the
                // loop early.
                reader.Skip();
                continue;
            }
            values[index] = reader.GetSingle();
        }
    }
}
