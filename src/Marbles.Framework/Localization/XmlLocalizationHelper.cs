using Marbles.Framework.Logging;

namespace Marbles.Framework.Localization;

/// <summary>
/// Reads dictionary XML: &lt;Dictionaries&gt; with one &lt;Dictionary Language="..."&gt; per language,
/// each holding &lt;String Key="..." Value="..."/&gt;. Only the current language's strings are added,
/// in document order; a refused key stops the parse.
/// </summary>
public static class XmlLocalizationHelper
{
    private const string Category = "Localization";

    public static bool ParseData(LocalizationManager localization, string dictionaryString)
    {
        // A forward-only read of the whole document before any string is added: a document that does
        // not parse adds nothing, as a loaded tree would, without building one.
        var strings = new List<(string Key, string Value)>();
        try
        {
            var reader = new DictionaryXmlReader(dictionaryString);
            var language = localization.Language.ToString();
            var inRoot = false;
            var taking = false;
            while (reader.Read())
            {
                if (reader.IsEnd)
                {
                    if (reader.Depth == 1)
                        taking = false;
                    continue;
                }
                switch (reader.Depth)
                {
                    case 0:
                        inRoot = reader.Name == "Dictionaries";
                        break;
                    case 1:
                        taking = inRoot && reader.Name == "Dictionary" && reader.GetAttribute("Language") == language && !reader.IsEmptyElement;
                        break;
                    case 2 when taking && reader.Name == "String":
                        strings.Add((reader.GetAttribute("Key") ?? "", reader.GetAttribute("Value") ?? ""));
                        break;
                }
            }
        }
        catch (FormatException e)
        {
            Log.Warning(Category, "Can not parse dictionary data with exception '{0}'.", e.ToString());
            return false;
        }
        foreach (var (key, value) in strings)
        {
            if (!localization.AddRawString(key, value))
            {
                Log.Warning(Category, "Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                return false;
            }
        }
        return true;
    }
}
