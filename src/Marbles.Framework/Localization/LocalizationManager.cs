using System.Globalization;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Localization;

/// <summary>
/// The dictionary of the current language: raw strings by key and formatted lookups. Keys are
/// added once; an empty or repeated key is refused.
/// </summary>
public sealed class LocalizationManager
{
    private const string Category = "Localization";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public LocalizationManager(Language language = Language.Unspecified)
    {
        SystemLanguage = FromCulture(CultureInfo.CurrentUICulture);
        Language = language == Language.Unspecified ? SystemLanguage : language;
    }

    public Language Language { get; set; }

    /// <summary>The language of the machine's user interface, English when it is not one of <see cref="Language"/>.</summary>
    public Language SystemLanguage { get; }

    public int DictionaryCount => _strings.Count;

    /// <summary>Reads a dictionary asset; the outcome arrives as <see cref="LoadDictionarySuccessEventArgs"/> or <see cref="LoadDictionaryFailureEventArgs"/>.</summary>
    public void ReadData(DataAssetLoader loader, string dictionaryAssetName, object? userData = null) =>
        loader.Load<LoadDictionarySuccessEventArgs, LoadDictionaryFailureEventArgs>(dictionaryAssetName, 0, userData,
            bytes => XmlLocalizationHelper.ParseData(this, System.Text.Encoding.UTF8.GetString(bytes)));

    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrWhiteSpace(key) || value is null || _strings.ContainsKey(key))
            return false;
        _strings.Add(key, value);
        return true;
    }

    public bool HasRawString(string key) => _strings.ContainsKey(key);

    public string? GetRawString(string key) => _strings.GetValueOrDefault(key);

    public bool RemoveRawString(string key) => _strings.Remove(key);

    public void RemoveAllRawStrings() => _strings.Clear();

    /// <summary>The text of <paramref name="key"/> formatted with <paramref name="args"/>; "&lt;NoKey&gt;key" when absent.</summary>
    public string GetString(string key, params object?[] args)
    {
        if (!_strings.TryGetValue(key, out var value))
            return "<NoKey>" + key;
        if (args.Length == 0)
            return value;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, args);
        }
        catch (FormatException e)
        {
            Log.Warning(Category, "Can not format string '{0}' with value '{1}': {2}", key, value, e.Message);
            return value;
        }
    }

    public static Language FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return name.Contains("TW", StringComparison.OrdinalIgnoreCase) || name.Contains("HK", StringComparison.OrdinalIgnoreCase) ||
                   name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                ? Language.ChineseTraditional
                : Language.ChineseSimplified;
        if (name.StartsWith("pt", StringComparison.OrdinalIgnoreCase))
            return name.Contains("BR", StringComparison.OrdinalIgnoreCase) ? Language.PortugueseBrazil : Language.PortuguesePortugal;
        var english = culture.TwoLetterISOLanguageName == "iv" ? "English" : culture.Parent.EnglishName;
        return Enum.TryParse<Language>(english, out var lang) && lang != Language.Unspecified ? lang : Language.English;
    }
}
