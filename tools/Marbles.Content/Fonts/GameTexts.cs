using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Xml;

namespace Marbles.Content.Fonts;

/// <summary>
/// Gathers every text the game can show: the values of the localization dictionaries and every
/// string literal compiled into the game's assemblies (forms' fixed texts, tips, art lettering).
/// Literals are read from the assemblies' metadata, so texts added anywhere in code are seen
/// without anyone listing them.
/// </summary>
public static class GameTexts
{
    /// <summary>The game's own assemblies the pipeline is built with: game, framework, engine and the pipeline itself.</summary>
    public static IReadOnlyList<string> PipelineAssemblies() =>
    [
        typeof(Marbles.Engine.Scene.World).Assembly.Location,
        typeof(Marbles.Framework.Logging.Log).Assembly.Location,
        typeof(Marbles.Game.App.GameApp).Assembly.Location,
        typeof(GameTexts).Assembly.Location,
    ];

    /// <summary>Every String value of every dictionary under <paramref name="localizationFolder"/>.</summary>
    public static IEnumerable<GameText> Dictionaries(string localizationFolder)
    {
        if (!Directory.Exists(localizationFolder))
            yield break;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        foreach (var file in Directory.GetFiles(localizationFolder, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(localizationFolder, file).Replace('\\', '/');
            var found = new List<GameText>();
            try
            {
                using var reader = XmlReader.Create(file, settings);
                while (reader.Read())
                {
                    if (reader.NodeType != XmlNodeType.Element || reader.Name != "String")
                        continue;
                    var value = reader.GetAttribute("Value");
                    if (!string.IsNullOrEmpty(value))
                        found.Add(new GameText(value, $"{relative}, key \"{reader.GetAttribute("Key")}\""));
                }
            }
            catch (XmlException)
            {
                // The localization step reports the broken file.
            }
            foreach (var text in found)
                yield return text;
        }
    }

    /// <summary>Every string literal of an assembly (its user-string heap).</summary>
    public static IEnumerable<GameText> Literals(string assemblyPath)
    {
        var name = Path.GetFileName(assemblyPath);
        var texts = new List<GameText>();
        using (var stream = File.OpenRead(assemblyPath))
        using (var pe = new PEReader(stream))
        {
            if (!pe.HasMetadata)
                return texts;
            var metadata = pe.GetMetadataReader();
            if (metadata.GetHeapSize(HeapIndex.UserString) <= 1)
                return texts;
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            {
                var text = metadata.GetUserString(handle);
                if (text.Length > 0)
                    texts.Add(new GameText(text, name));
            }
        }
        return texts;
    }
}
