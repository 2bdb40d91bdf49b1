using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Marbles.Game.Sdk;

/// <summary>
/// The balance message, <c>{"action":"beans_add_sync","jsonData":{"addAmount":A,"userAmount":U}}</c>,
/// in UTF-8 without building anything: written through a writer its owner reuses, and read in place
/// when it has exactly that plain form. The text is the one <see cref="JsonRecords"/> writes for it.
/// </summary>
public static class SdkBalanceMessage
{
    /// <summary>The writer options of <see cref="JsonRecords"/>: compact, Chinese kept readable.</summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the message into <paramref name="buffer"/> (cleared first) through <paramref name="writer"/>, reset onto it.</summary>
    public static void Write(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer, int added, int balance)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("action"u8, "beans_add_sync"u8);
        writer.WriteStartObject("jsonData"u8);
        writer.WriteNumber("addAmount"u8, added);
        writer.WriteNumber("userAmount"u8, balance);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a balance message whose text is one object holding <c>action</c> (this action's name,
    /// unescaped) and <c>jsonData</c>, an object of at most <c>addAmount</c> and exactly one
    /// <c>userAmount</c>, both whole numbers that fit an int, the balance not negative; no member twice, no
    /// other member. False for anything else, which the caller reads the long way.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, out int added, out int balance)
    {
        added = 0;
        balance = 0;
        try
        {
            var reader = new Utf8JsonReader(utf8);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return false;
            bool action = false, payload = false, hasBalance = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueIsEscaped)
                    return false;
                if (reader.ValueTextEquals("action"u8) && !action)
                {
                    action = reader.Read() && reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped
                             && reader.ValueTextEquals("beans_add_sync"u8);
                    if (!action)
                        return false;
                }
                else if (reader.ValueTextEquals("jsonData"u8) && !payload)
                {
                    if (!ReadPayload(ref reader, out added, out balance, out hasBalance))
                        return false;
                    payload = true;
                }
                else
                {
                    return false;
                }
            }
            // The object closed and nothing but white space follows it.
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() && action && payload && hasBalance && balance >= 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool ReadPayload(ref Utf8JsonReader reader, out int added, out int balance, out bool hasBalance)
    {
        added = 0;
        balance = 0;
        hasBalance = false;
        var hasAdded = false;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueIsEscaped)
                return false;
            if (reader.ValueTextEquals("addAmount"u8) && !hasAdded)
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out added))
                    return false;
                hasAdded = true;
            }
            else if (reader.ValueTextEquals("userAmount"u8) && !hasBalance)
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out balance))
                    return false;
                hasBalance = true;
            }
            else
            {
                return false;
            }
        }
        return reader.TokenType == JsonTokenType.EndObject;
    }
}
