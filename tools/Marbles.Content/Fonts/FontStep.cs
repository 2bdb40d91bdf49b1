using System.Text;
using Marbles.Content.Pipeline;
using Marbles.Engine.Rendering;
using SkiaSharp;

namespace Marbles.Content.Fonts;

/// <summary>
/// Copies the bundled font and its licence into the asset tree and fails the build when any text
/// the game can show (dictionaries, literals in the game's code) needs a glyph the font lacks,
/// naming the text, where it lives and the character.
/// </summary>
public sealed class FontStep : IContentStep
{
    public const string SourceFolder = "Fonts";
    public const string RebuildCommand = "tools/Marbles.Content/Fonts/rebuild-font.sh";

    private const int ShownLength = 60;

    public string Name => "font";

    public static string FontSource(ContentContext context) => context.Source(Path.Combine(SourceFolder, BundledFont.FileName));

    public void Build(ContentContext context) => Run(context, write: true);

    public void Validate(ContentContext context) => Run(context, write: false);

    /// <summary>Every text the checks cover: the dictionaries under the sources, then the literals of the context's code.</summary>
    public static IEnumerable<GameText> Texts(ContentContext context)
    {
        foreach (var text in GameTexts.Dictionaries(context.Source("Localization")))
            yield return text;
        foreach (var assembly in context.CodeAssemblies ?? GameTexts.PipelineAssemblies())
        {
            if (!File.Exists(assembly))
            {
                context.Log.WriteLine($"warning: font: no assembly at {assembly}; its texts are not checked");
                continue;
            }
            foreach (var text in GameTexts.Literals(assembly))
                yield return text;
        }
    }

    private static void Run(ContentContext context, bool write)
    {
        var font = FontSource(context);
        var licence = context.Source(Path.Combine(SourceFolder, BundledFont.LicenceFileName));
        if (!File.Exists(font))
        {
            context.Error($"font: {font} is missing; make it with {RebuildCommand}");
            return;
        }
        if (!File.Exists(licence))
            context.Error($"font: the font's licence {licence} is missing; it ships beside the font");
        using (var typeface = SKTypeface.FromFile(font))
        {
            if (typeface is null)
            {
                context.Error($"font: {font} is not a font file that can be read");
                return;
            }
            using var check = new GlyphCheck(typeface);
            foreach (var gap in check.Gaps(Texts(context)))
                context.Error($"font: the text \"{Shorten(gap.Text.Text)}\" ({gap.Text.Where}) needs {string.Join(", ", gap.Missing.Select(GlyphCheck.Describe))}, "
                    + $"which {BundledFont.FileName} lacks; add it with {RebuildCommand}");
        }
        if (!write)
            return;
        Copy(context, font, BundledFont.Location);
        if (File.Exists(licence))
            Copy(context, licence, BundledFont.LicenceLocation);
    }

    private static void Copy(ContentContext context, string source, string location)
    {
        var output = context.Output(location);
        if (context.IsStale(output, source))
            context.WriteAllBytes(output, File.ReadAllBytes(source));
    }

    private static string Shorten(string text)
    {
        var flat = text.ReplaceLineEndings(" ");
        return flat.Length <= ShownLength ? flat : flat[..ShownLength] + "…";
    }

    /// <summary>Every character the texts use, sorted, once each; the font rebuild keeps them.</summary>
    public static string Characters(IEnumerable<GameText> texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.Text.EnumerateRunes())
                set.Add(rune.Value);
        var sb = new StringBuilder();
        foreach (var cp in set)
            sb.Append(char.ConvertFromUtf32(cp));
        return sb.ToString();
    }
}
