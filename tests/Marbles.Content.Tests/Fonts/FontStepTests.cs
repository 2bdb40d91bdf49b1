/*
 * Runs the font step on the shipped content and on copies with one thing broken, then reads the
 * errors gathered in the context. The shipped set must build without errors and put out both font
 * and licence. The broken copies must give a single error that names the cause. Another test scans
 * assemblies for string literals, which count as shown texts too.
 */
using Marbles.Content.Fonts;
using Marbles.Content.Pipeline;
using Marbles.Engine.Rendering;

namespace Marbles.Content.Tests.Fonts;

public class FontStepTests
{
    [Fact]
    public void The_shipped_texts_all_have_glyphs_and_the_font_ships_with_its_licence()
    {
        var output = ContentFolder.Temp();
        var context = new ContentContext(ContentFolder.Shipped, output, log: TextWriter.Null);

        new FontStep().Build(context);

        Assert.Empty(context.Errors);
        Assert.True(File.Exists(Path.Combine(output, BundledFont.Location)));
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(output, BundledFont.LicenceLocation)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_needing_a_missing_glyph_fails_naming_the_text_where_it_lives_and_the_character()
    {
        var source = ContentFolder.Copy();
        var file = Path.Combine(source, "Localization", "Korean", "Dictionaries", "Default.xml");
        // Only the text of one dialog button gains the extra character. If the old value were not
        // found, nothing would change and no error would follow.
        File.WriteAllText(file, File.ReadAllText(file).Replace("Value=\"취소\"", "Value=\"취소 𠀀\"", StringComparison.Ordinal));
        // With no code assemblies, literals add no texts of their own and the single error can
        // only come from the copied content.
        var context = new ContentContext(source, ContentFolder.Temp(), log: TextWriter.Null) { CodeAssemblies = [] };

        new FontStep().Validate(context);

        var error = Assert.Single(context.Errors);
        Assert.Contains("\"취소 𠀀\"", error, StringComparison.Ordinal);
        Assert.Contains("Korean/Dictionaries/Default.xml, key \"Dialog.CancelButton\"", error, StringComparison.Ordinal);
        // The character is a surrogate pair in UTF-16, so it must be reported as one code point
        // and not as two halves.
        Assert.Contains("'𠀀' (U+20000)", error, StringComparison.Ordinal);
        // U+CDE8 is 취, which stands in the same text but has a glyph, so it must not be listed.
        Assert.DoesNotContain("U+CDE8", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Literals_in_code_count_as_texts()
    {
        var shown = ShownText();
        // This test assembly is appended so that the literal in ShownText is among those scanned.
        var literals = GameTexts.PipelineAssemblies().Append(typeof(FontStepTests).Assembly.Location).SelectMany(GameTexts.Literals).ToList();

        Assert.Contains(literals, t => t.Text == shown && t.Where == "Marbles.Content.Tests.dll");
        // The lettering of an art picture.
        Assert.Contains(literals, t => t.Text == "开始" && t.Where == "Marbles.Content.dll");
    }

    private static string ShownText() => "继续游戏 계속";

    [Fact]
    public void A_missing_font_is_an_error_that_says_how_to_make_it()
    {
        var source = ContentFolder.Copy();
        File.Delete(Path.Combine(source, FontStep.SourceFolder, BundledFont.FileName));
        var context = new ContentContext(source, ContentFolder.Temp(), log: TextWriter.Null);

        new FontStep().Build(context);

        // Single also demands that the missing font is reported once, without follow-on errors.
        Assert.Contains(FontStep.RebuildCommand, Assert.Single(context.Errors), StringComparison.Ordinal);
    }
}
