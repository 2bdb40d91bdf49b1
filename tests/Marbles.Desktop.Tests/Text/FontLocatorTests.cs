/*
 * Checks how a font is found: first how a fontconfig answer is split into a file path and a face
 * index, then which typeface FontLocator.Open settles on. The Open tests start a log capture
 * before the call, because the log is where the choice of font, or the fallback to system fonts,
 * can be seen.
 */
using Marbles.Desktop.Host;
using Marbles.Desktop.Text;
using Marbles.Engine.Rendering;
using Marbles.Framework.Logging;
using SkiaSharp;

namespace Marbles.Desktop.Tests.Text;

public class FontLocatorTests
{
    public static TheoryData<string, string?, int> Answers => new()
    {
        { "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:2", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2 },
        { "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf:0\n", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0 },
        // Without an index the whole answer is the path, even with a colon in a folder name.
        { "/fonts/a:b/x.ttf", "/fonts/a:b/x.ttf", 0 },
        { "  ", null, 0 },
    };

    /// <summary>
    /// A blank answer gives no face at all, so its path compares as null and the index is checked
    /// only when there is a face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Fontconfig_answers_split_into_file_and_face(string answer, string? path, int index)
    {
        var face = FontLocator.ParseFontConfig(answer);

        Assert.Equal(path, face?.Path);
        if (face is { } f)
            Assert.Equal(index, f.Index);
    }
}

public class BundledFontTests
{
    [Fact]
    public void The_bundled_font_is_taken_first_and_draws_every_script_the_game_shows()
    {
        using var capture = LogCapture.Begin();
        using var face = FontLocator.Open(new HostLog(), HostCommandLine.DefaultAssetRoot());
        using var font = new SKFont(face);

        Assert.Contains(capture.Entries, e => e.Message.Contains(BundledFont.FileName, StringComparison.Ordinal));
        // ContainsGlyphs is true only if the font has a glyph for every character, so one missing
        // script fails the whole string.
        Assert.True(font.ContainsGlyphs("红包弹珠開始遊戲게임종료Level 0123456789"));
    }

    [Fact]
    public void Without_the_bundled_font_the_system_fonts_serve_with_one_warning()
    {
        // An empty asset root holds no bundled font, which forces the fallback; the machine
        // running the test must have a usable system font.
        var empty = Directory.CreateTempSubdirectory("marbles-fonts").FullName;
        using var capture = LogCapture.Begin();

        using var face = FontLocator.Open(new HostLog(), empty);

        Assert.NotNull(face);
        var warning = Assert.Single(capture.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("falling back to the system's fonts", warning.Message, StringComparison.Ordinal);
    }
}
