using Marbles.Desktop.Text;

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
