/*
 * Checks tab-separated configuration text and hands it on for copying. Build and Validate share
 * one Run and differ only in its write flag; Run gives CheckedCopy the folder, the output path
 * rule and the line check. Check reports each malformed line to the context and goes on, so one
 * pass finds them all.
 */
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tables;

/// <summary>Copies the framework configuration (content/Configs/*.txt) into the asset tree after checking its lines.</summary>
internal sealed class ConfigStep : IContentStep
{
    public const string SourceFolder = "Configs";
    public const string Location = "Assets/GameMain/Configs/{0}.txt";

    public string Name => "configs";

    public void Build(ContentContext context) => Run(context, write: true);

    public void Validate(ContentContext context) => Run(context, write: false);

    private static void Run(ContentContext context, bool write) =>
        CheckedCopy.Run(context, SourceFolder, "*.txt", SearchOption.TopDirectoryOnly, write,
            relative => string.Format(System.Globalization.CultureInfo.InvariantCulture, Location, Path.GetFileNameWithoutExtension(relative)),
            (file, ctx) => Check(File.ReadAllText(file), file, ctx));

    /// <summary>Every line that is not blank or a '#' comment is "name&lt;tab&gt;value".</summary>
    private static bool Check(string text, string file, ContentContext context)
    {
        var ok = true;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' on CRLF lines; untrimmed, a blank line would have
            // length 1 and be reported.
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
                continue;
            var parts = line.Split('\t');
            // A second tab gives three parts and is rejected; an empty value after the tab passes.
            if (parts.Length != 2 || parts[0].Length == 0)
            {
                context.Error($"{file} line {i + 1}: expected name<tab>value");
                ok = false;
            }
        }
        return ok;
    }
}
