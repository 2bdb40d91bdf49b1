using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Marbles.Game.Sdk;

/// <summary>
/// Reads and writes the plain records that cross the SDK boundary. Writing is compact, every public
/// field in declaration order. Reading is forgiving: a missing member keeps the field's default, an
/// unknown member is ignored, and a value is taken from the node's text form, so a number sent as a
/// string still reads and a value that does not parse gives 0 or false.
/// </summary>
public static class JsonRecords
{
    private static readonly SdkJsonContext s_records = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = false,
        // Chinese texts stay readable in logs and files; nothing here is embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, (JsonTypeInfo<T>)InfoOf(typeof(T)));

    /// <summary>
    /// Parses <paramref name="json"/> into a tree; false when it is not JSON, nests deeper than 64
    /// levels, or holds a text that is not valid UTF-16 (a lone surrogate, raw or escaped), which
    /// could not be read back as a string later.
    /// </summary>
    public static bool TryParse(string? json, out JsonElement root)
    {
        root = default;
        if (string.IsNullOrEmpty(json) || !IsValidUtf16(json))
            return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            root = doc.RootElement.Clone();
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// True when neither the text nor any "\uXXXX" escape in it leaves a surrogate unpaired. Escapes
    /// only stand in strings, so the whole text can be read at once, without building anything.
    /// </summary>
    private static bool IsValidUtf16(string text)
    {
        var pendingHigh = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                if (text[i + 1] != 'u' || i + 5 >= text.Length
                    || !ushort.TryParse(text.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
                {
                    if (pendingHigh)
                        return false;
                    i++;
                    continue;
                }
                c = (char)code;
                i += 5;
            }
            if (pendingHigh != char.IsLowSurrogate(c))
                return false;
            pendingHigh = char.IsHighSurrogate(c);
        }
        return !pendingHigh;
    }

    /// <summary>Reads <typeparamref name="T"/> from an object node; any other node gives a default record.</summary>
    public static T Read<T>(JsonElement node) where T : new() => (T)ReadRecord(typeof(T), node);

    /// <summary>Reads a record from JSON text; null when the text is not a JSON object.</summary>
    public static T? ReadText<T>(string? json) where T : class, new()
        => TryParse(json, out var root) && root.ValueKind == JsonValueKind.Object ? Read<T>(root) : null;

    /// <summary>The text form of a node: a string's content, otherwise the raw JSON text.</summary>
    public static string TextOf(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.String => node.GetString() ?? string.Empty,
        JsonValueKind.Undefined => string.Empty,
        _ => node.GetRawText(),
    };

    /// <summary>The text form of member <paramref name="name"/>, or null when the node has no such member.</summary>
    public static string? MemberText(JsonElement node, string name)
        => node.ValueKind == JsonValueKind.Object && node.TryGetProperty(name, out var member) ? TextOf(member) : null;

    public static int ParseInt(string? text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static long ParseLong(string? text)
        => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static double ParseDouble(string? text)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>"True", "true" and "TRUE" (any case) are true; everything else is false.</summary>
    public static bool ParseBool(string? text) => bool.TryParse(text, out var v) && v;

    private static object ReadRecord(Type type, JsonElement node)
    {
        var info = InfoOf(type);
        var record = info.CreateObject!();
        if (node.ValueKind != JsonValueKind.Object)
            return record;
        foreach (var field in info.Properties)
        {
            if (field.Set is null || !node.TryGetProperty(field.Name, out var member) || member.ValueKind == JsonValueKind.Null)
                continue;
            var value = ReadValue(field.PropertyType, member);
            if (value is not null)
                field.Set(record, value);
        }
        return record;
    }

    private static object? ReadValue(Type type, JsonElement member)
    {
        if (type == typeof(string))
            return TextOf(member);
        if (type == typeof(int))
            return ParseInt(TextOf(member));
        if (type == typeof(long))
            return ParseLong(TextOf(member));
        if (type == typeof(double))
            return ParseDouble(TextOf(member));
        if (type == typeof(float))
            return (float)ParseDouble(TextOf(member));
        if (type == typeof(bool))
            return ParseBool(TextOf(member));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (member.ValueKind != JsonValueKind.Array)
                return null;
            var listInfo = InfoOf(type);
            var list = (IList)listInfo.CreateObject!();
            foreach (var element in member.EnumerateArray())
                list.Add(ReadRecord(listInfo.ElementType!, element));
            return list;
        }
        return type.IsClass && s_records.GetTypeInfo(type) is { Kind: JsonTypeInfoKind.Object } ? ReadRecord(type, member) : null;
    }

    private static JsonTypeInfo InfoOf(Type type) => s_records.GetTypeInfo(type)
        ?? throw new NotSupportedException($"{type.Name} is not one of the SDK's records; add it to {nameof(SdkJsonContext)}.");
}
