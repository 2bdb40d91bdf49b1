using System.Globalization;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;

namespace Marbles.Game.UI;

/// <summary>
/// The forms' words, from the current language's dictionary. A key the dictionary lacks shows the
/// key itself and is named in one warning, so a form with a gap still opens and the gap is found.
/// </summary>
public sealed class FormTexts(Func<LocalizationManager?> localization)
{
    private const string Category = "UI";

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public string Get(string key)
    {
        if (localization() is { } dictionary && dictionary.GetRawString(key) is { } value)
            return value;
        if (_warned.Add(key))
            Log.Warning(Category, "Dictionary key '{0}' is missing; the form shows the key.", key);
        return key;
    }

    /// <summary>The key's text with <paramref name="args"/> in its "{0}" places; a text that does not fit them is shown as it stands.</summary>
    public string Format(string key, params object?[] args)
    {
        var text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
