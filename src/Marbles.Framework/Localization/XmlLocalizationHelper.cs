using System.Xml;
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
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            var doc = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(dictionaryString), settings))
                doc.Load(reader);
            var root = doc.SelectSingleNode("Dictionaries");
            if (root == null)
                return true;
            var language = localization.Language.ToString();
            foreach (XmlNode dictionary in root.ChildNodes)
            {
                if (dictionary.Name != "Dictionary" || dictionary.Attributes?.GetNamedItem("Language")?.Value != language)
                    continue;
                foreach (XmlNode str in dictionary.ChildNodes)
                {
                    if (str.Name != "String")
                        continue;
                    var key = str.Attributes?.GetNamedItem("Key")?.Value ?? "";
                    var value = str.Attributes?.GetNamedItem("Value")?.Value ?? "";
                    if (!localization.AddRawString(key, value))
                    {
                        Log.Warning(Category, "Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                        return false;
                    }
                }
            }
            return true;
        }
        catch (XmlException e)
        {
            Log.Warning(Category, "Can not parse dictionary data with exception '{0}'.", e.ToString());
            return false;
        }
    }
}
