using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Marbles.Content.Levels;

namespace Marbles.Editor.Sources;

/// <summary>
/// A JSON text read together with its layout, so that writing a changed value back keeps every
/// untouched byte: values equal to what was read are copied from the original text, changed ones
/// are written in the style of the value they replace or, when new, of their neighbours. Moving one
/// control point of a road therefore changes one line of the file, and adding one adds one line.
/// Comments are allowed, as the level pipeline allows them, and kept where they stand.
/// </summary>
public sealed class FormattedJson
{
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Allow };
    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly byte[] _bytes;
    private readonly Node _root;

    private FormattedJson(byte[] bytes, Node root)
    {
        _bytes = bytes;
        _root = root;
    }

    /// <summary>The value the text holds.</summary>
    public JValue Value => _root.Value;

    /// <summary>Reads <paramref name="text"/>; a text that is not JSON throws <see cref="SourceException"/> naming the file, line and column.</summary>
    public static FormattedJson Parse(string text, string file)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            if (!ReadSkippingComments(ref reader))
                throw new SourceException($"{file} line 1: the file holds no JSON value");
            var root = ReadNode(ref reader, bytes);
            if (ReadSkippingComments(ref reader))
                throw new SourceException($"{file}: more than one JSON value");
            return new FormattedJson(bytes, root);
        }
        catch (JsonException e)
        {
            throw new SourceException(Describe(e, file), e);
        }
    }

    /// <summary>The line (from 1) where the value at <paramref name="path"/> (member names and element indices) starts; null when there is none.</summary>
    public int? Line(params object[] path)
    {
        var node = _root;
        foreach (var step in path)
        {
            var item = step switch
            {
                string name => node.Items?.FirstOrDefault(i => i.Name == name),
                int index when node.Items is { } items && index >= 0 && index < items.Count => items[index],
                _ => null,
            };
            if (item is null)
                return null;
            node = item.Value;
        }
        var line = 1;
        for (var i = 0; i < node.Start; i++)
            if (_bytes[i] == '\n')
                line++;
        return line;
    }

    /// <summary>"file line L, column C: what is wrong", from a reader's exception (whose positions count from 0).</summary>
    public static string Describe(JsonException e, string file) => JsonErrorText.Describe(e, file);

    /// <summary>The text of <paramref name="value"/>: the original text where values are unchanged, written in its style elsewhere.</summary>
    public string Write(JValue value)
    {
        var output = new List<byte>(_bytes.Length + 256);
        Raw(output, 0, _root.Start);
        Emit(output, _root, value, null);
        Raw(output, _root.End, _bytes.Length);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    private void Emit(List<byte> output, Node? old, JValue value, Node? template)
    {
        if (old is not null && JValue.Same(old.Value, value))
        {
            Raw(output, old.Start, old.End);
            return;
        }
        var style = old ?? template;
        switch (value)
        {
            case JNumber n:
                var withPoint = style is not { Value: JNumber } || HasPoint(style);
                Text(output, n.Format(withPoint));
                break;
            case JString s:
                Text(output, JsonSerializer.Serialize(s.Value, StringOptions));
                break;
            case JBool b:
                Text(output, b.Value ? "true" : "false");
                break;
            case JNull:
                Text(output, "null");
                break;
            case JArray or JObject:
                var kindMatches = style is not null && style.Value.GetType() == value.GetType() && style.Items is { Count: > 0 };
                if (kindMatches)
                    EmitStyled(output, style!, value);
                else
                    EmitCompact(output, value);
                break;
        }
    }

    private bool HasPoint(Node number)
    {
        for (var i = number.Start; i < number.End; i++)
            if (_bytes[i] is (byte)'.' or (byte)'e' or (byte)'E')
                return true;
        return false;
    }

    /// <summary>A container in the layout of <paramref name="style"/>: kept items as they were, new ones laid out like their neighbours.</summary>
    private void EmitStyled(List<byte> output, Node style, JValue value)
    {
        var items = style.Items!;
        var pairs = value is JObject obj ? PairMembers(items, obj) : PairItems(items, ((JArray)value).Items);
        output.Add(_bytes[style.Start]);
        Item? previousOld = null;
        for (var k = 0; k < pairs.Count; k++)
        {
            var (oldItem, name, newValue) = pairs[k];
            var template = oldItem ?? previousOld ?? pairs.Skip(k + 1).Select(p => p.Old).FirstOrDefault(o => o is not null) ?? items[^1];
            Raw(output, template.Lead, template.NameStart);
            if (name is not null)
            {
                if (oldItem is not null)
                {
                    Raw(output, oldItem.NameStart, oldItem.Value.Start);
                }
                else
                {
                    Text(output, JsonSerializer.Serialize(name, StringOptions));
                    if (template.Name is not null)
                        Raw(output, template.NameEnd, template.Value.Start);
                    else
                        Text(output, ": ");
                }
            }
            Emit(output, oldItem?.Value, newValue, oldItem is null ? template.Value : null);
            if (k < pairs.Count - 1)
            {
                if (oldItem is not null && !ReferenceEquals(oldItem, items[^1]))
                    Raw(output, oldItem.Value.End, oldItem.Trail);
                output.Add((byte)',');
            }
            if (oldItem is not null)
                previousOld = oldItem;
        }
        var last = items[^1];
        Raw(output, last.Value.End, style.End);
    }

    private void EmitCompact(List<byte> output, JValue value)
    {
        if (value is JArray array)
        {
            output.Add((byte)'[');
            for (var i = 0; i < array.Items.Count; i++)
            {
                if (i > 0)
                    Text(output, ", ");
                Emit(output, null, array.Items[i], null);
            }
            output.Add((byte)']');
            return;
        }
        var obj = (JObject)value;
        output.Add((byte)'{');
        for (var i = 0; i < obj.Members.Count; i++)
        {
            Text(output, i > 0 ? ", " : " ");
            Text(output, JsonSerializer.Serialize(obj.Members[i].Name, StringOptions) + ": ");
            Emit(output, null, obj.Members[i].Value, null);
        }
        Text(output, obj.Members.Count > 0 ? " }" : "}");
    }

    private static List<(Item? Old, string? Name, JValue Value)> PairMembers(List<Item> items, JObject value)
    {
        var used = new HashSet<Item>();
        var pairs = new List<(Item?, string?, JValue)>();
        foreach (var member in value.Members)
        {
            var old = items.FirstOrDefault(i => i.Name == member.Name && !used.Contains(i));
            if (old is not null)
                used.Add(old);
            pairs.Add((old, member.Name, member.Value));
        }
        return pairs;
    }

    /// <summary>
    /// Lines new items up with old ones: the longest run of equal items stays, and between two kept
    /// items the changed ones replace the old ones in order (so a moved point rewrites its own line).
    /// </summary>
    private static List<(Item? Old, string? Name, JValue Value)> PairItems(List<Item> items, List<JValue> values)
    {
        int n = items.Count, m = values.Count;
        var lcs = new int[n + 1, m + 1];
        for (var i = n - 1; i >= 0; i--)
            for (var j = m - 1; j >= 0; j--)
                lcs[i, j] = JValue.Same(items[i].Value.Value, values[j]) ? lcs[i + 1, j + 1] + 1 : Math.Max(lcs[i + 1, j], lcs[i, j + 1]);
        var pairs = new List<(Item?, string?, JValue)>();
        var oldGap = new List<Item>();
        var newGap = new List<JValue>();
        void FlushGap()
        {
            for (var k = 0; k < newGap.Count; k++)
                pairs.Add((k < oldGap.Count ? oldGap[k] : null, null, newGap[k]));
            oldGap.Clear();
            newGap.Clear();
        }
        int a = 0, b = 0;
        while (a < n || b < m)
        {
            if (a < n && b < m && JValue.Same(items[a].Value.Value, values[b]) && lcs[a, b] == lcs[a + 1, b + 1] + 1)
            {
                FlushGap();
                pairs.Add((items[a], null, values[b]));
                a++;
                b++;
            }
            else if (b < m && (a == n || lcs[a, b + 1] >= lcs[a + 1, b]))
            {
                newGap.Add(values[b++]);
            }
            else
            {
                oldGap.Add(items[a++]);
            }
        }
        FlushGap();
        return pairs;
    }

    private void Raw(List<byte> output, int from, int to)
    {
        for (var i = from; i < to; i++)
            output.Add(_bytes[i]);
    }

    private static void Text(List<byte> output, string text) => output.AddRange(Encoding.UTF8.GetBytes(text));

    private static bool ReadSkippingComments(ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.Comment)
                return true;
        }
        return false;
    }

    /// <summary>Reads the value whose first token the reader stands on.</summary>
    private static Node ReadNode(ref Utf8JsonReader reader, byte[] bytes)
    {
        var node = new Node { Start = (int)reader.TokenStartIndex };
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                ReadContainer(ref reader, bytes, node);
                break;
            case JsonTokenType.Number:
                node.Value = new JNumber(reader.GetDouble());
                node.End = (int)reader.BytesConsumed;
                break;
            case JsonTokenType.String:
                node.Value = new JString(reader.GetString()!);
                node.End = (int)reader.BytesConsumed;
                break;
            case JsonTokenType.True:
            case JsonTokenType.False:
                node.Value = new JBool(reader.TokenType == JsonTokenType.True);
                node.End = (int)reader.BytesConsumed;
                break;
            default:
                node.Value = new JNull();
                node.End = (int)reader.BytesConsumed;
                break;
        }
        return node;
    }

    private static void ReadContainer(ref Utf8JsonReader reader, byte[] bytes, Node node)
    {
        var isObject = reader.TokenType == JsonTokenType.StartObject;
        var end = isObject ? JsonTokenType.EndObject : JsonTokenType.EndArray;
        node.Items = new List<Item>();
        var lead = node.Start + 1;
        ReadSkippingComments(ref reader);
        while (reader.TokenType != end)
        {
            var item = new Item { Lead = lead, NameStart = (int)reader.TokenStartIndex };
            if (isObject)
            {
                item.Name = reader.GetString();
                // The reader's position after a name is past its colon; the name token ends at its closing quote.
                item.NameEnd = item.NameStart + reader.ValueSpan.Length + 2;
                ReadSkippingComments(ref reader);
            }
            else
            {
                item.NameEnd = item.NameStart;
            }
            item.Value = ReadNode(ref reader, bytes);
            ReadSkippingComments(ref reader);
            var next = (int)reader.TokenStartIndex;
            var comma = FindComma(bytes, item.Value.End, next);
            item.Trail = comma >= 0 ? comma : next;
            lead = comma >= 0 ? comma + 1 : next;
            node.Items.Add(item);
        }
        node.End = (int)reader.BytesConsumed;
        node.Value = isObject
            ? new JObject(node.Items.Select(i => new JMember(i.Name!, i.Value.Value)).ToList())
            : new JArray(node.Items.Select(i => i.Value.Value).ToList());
    }

    /// <summary>The comma between two tokens, stepping over comments; -1 when there is none.</summary>
    private static int FindComma(byte[] bytes, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (bytes[i] == ',')
                return i;
            if (bytes[i] == '/' && i + 1 < to && bytes[i + 1] == '/')
            {
                while (i < to && bytes[i] != '\n')
                    i++;
            }
            else if (bytes[i] == '/' && i + 1 < to && bytes[i + 1] == '*')
            {
                i += 2;
                while (i + 1 < to && !(bytes[i] == '*' && bytes[i + 1] == '/'))
                    i++;
                i++;
            }
        }
        return -1;
    }

    private sealed class Node
    {
        public int Start;
        public int End;
        public JValue Value = new JNull();
        public List<Item>? Items;
    }

    /// <summary>One element or member: lead trivia from <see cref="Lead"/>, its name (objects), its value, trail trivia up to <see cref="Trail"/>.</summary>
    private sealed class Item
    {
        public int Lead;
        public int NameStart;
        public int NameEnd;
        public string? Name;
        public Node Value = null!;
        public int Trail;
    }
}
