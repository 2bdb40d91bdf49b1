using System.Globalization;

namespace Marbles.Editor.Sources;

/// <summary>
/// A JSON value as the editor reads and writes it: numbers, strings, booleans, null, arrays and
/// objects whose members keep their order. Numbers compare at single precision, the precision of
/// every coordinate the sources hold, so a value read back from its own text equals itself.
/// </summary>
public abstract record JValue
{
    public static JValue Of(float value) => new JNumber(value);

    public static JValue Of(string value) => new JString(value);

    public static JArray Array(IEnumerable<JValue> items) => new(items.ToList());

    public static JArray Numbers(params float[] values) => Array(values.Select(Of));

    /// <summary>Structural equality; numbers are equal when they are the same single-precision value.</summary>
    public static bool Same(JValue? a, JValue? b)
    {
        switch (a, b)
        {
            case (null, null):
                return true;
            case (JNumber x, JNumber y):
                return (float)x.Value == (float)y.Value;
            case (JString x, JString y):
                return x.Value == y.Value;
            case (JBool x, JBool y):
                return x.Value == y.Value;
            case (JNull, JNull):
                return true;
            case (JArray x, JArray y):
                if (x.Items.Count != y.Items.Count)
                    return false;
                for (var i = 0; i < x.Items.Count; i++)
                    if (!Same(x.Items[i], y.Items[i]))
                        return false;
                return true;
            case (JObject x, JObject y):
                if (x.Members.Count != y.Members.Count)
                    return false;
                for (var i = 0; i < x.Members.Count; i++)
                    if (x.Members[i].Name != y.Members[i].Name || !Same(x.Members[i].Value, y.Members[i].Value))
                        return false;
                return true;
            default:
                return false;
        }
    }
}

public sealed record JNumber(double Value) : JValue
{
    /// <summary>The shortest text that reads back as the same single-precision value.</summary>
    public string Format(bool withPoint)
    {
        var f = (float)Value;
        if (f == 0)
            f = 0; // no "-0"
        var text = f.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('E', StringComparison.Ordinal))
            text = ((decimal)f).ToString(CultureInfo.InvariantCulture);
        if (withPoint && !text.Contains('.', StringComparison.Ordinal))
            text += ".0";
        return text;
    }
}

public sealed record JString(string Value) : JValue;

public sealed record JBool(bool Value) : JValue;

public sealed record JNull : JValue;

public sealed record JArray(List<JValue> Items) : JValue;

public sealed record JObject(List<JMember> Members) : JValue
{
    public JValue? this[string name] => Members.FirstOrDefault(m => m.Name == name)?.Value;

    /// <summary>
    /// A copy with <paramref name="name"/> set in place when present, else added after the member
    /// <paramref name="after"/> (or at the end); a null value removes it.
    /// </summary>
    public JObject With(string name, JValue? value, string? after = null)
    {
        var members = new List<JMember>(Members);
        var i = members.FindIndex(m => m.Name == name);
        if (value is null)
        {
            if (i >= 0)
                members.RemoveAt(i);
        }
        else if (i >= 0)
        {
            members[i] = new JMember(name, value);
        }
        else
        {
            var at = after is null ? -1 : members.FindIndex(m => m.Name == after);
            members.Insert(at < 0 ? members.Count : at + 1, new JMember(name, value));
        }
        return new JObject(members);
    }
}

public sealed record JMember(string Name, JValue Value);
