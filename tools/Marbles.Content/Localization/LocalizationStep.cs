/*
 * Runs the dictionaries through CheckedCopy, with Build and Validate differing only in the write
 * flag and Check deciding whether a file may be copied. Build skips files whose copy is up to date
 * without checking them, while Validate checks every one.
 */
using System.Xml;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Localization;

/// <summary>Copies the dictionaries (content/Localization/{Language}/Dictionaries/*.xml) into the asset tree after checking they are well-formed XML.</summary>
internal sealed class LocalizationStep : IContentStep
{
    public const string SourceFolder = "Localization";
    public const string OutputFolder = "Assets/GameMain/Localization";

    public string Name => "localization";

    public void Build(ContentContext context) => Run(context, write: true);

    public void Validate(ContentContext context) => Run(context, write: false);

    private static void Run(ContentContext context, bool write) =>
        CheckedCopy.Run(context, SourceFolder, "*.xml", SearchOption.AllDirectories, write,
            relative => OutputFolder + "/" + relative, Check);

    private static bool Check(string file, ContentContext context)
    {
        try
        {
            // With DTDs prohibited, a DOCTYPE raises XmlException and is reported like any other
            // malformed XML.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(file, settings);
            // The reader parses as it advances, so only reading to the end reveals an error late
            // in the file.
            while (reader.Read())
            {
            }
            return true;
        }
        catch (XmlException e)
        {
            context.Error($"{file} line {e.LineNumber}: {e.Message}");
            return false;
        }
    }
}
