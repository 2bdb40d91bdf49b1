/*
 * Checks the sheet file that describes the pictures of a folder. SpriteSheets finds a sprite by
 * its full location, using the sheet in that folder, and SpriteSheetInfo.Parse refuses bad content
 * with a message that helps to find it.
 */
using System.Numerics;
using System.Text;
using Marbles.Engine.Rendering;
using Marbles.Engine.Tests.Animation;

namespace Marbles.Engine.Tests.Rendering;

public class SpriteSheetInfoTests
{
    private const string Folder = "Assets/GameMain/UI/UISprites/Common/";

    private const string Sheet = """
    {
      "sprites": {
        "button.png": { "width": 320, "height": 136, "pixelScale": 2, "border": [64, 48, 62, 60] },
        "coin.png": { "width": 96, "height": 96, "pixelScale": 2 },
        "bg.png": { "width": 720, "height": 1280, "pixelScale": 1 }
      }
    }
    """;

    [Fact]
    public void Sprites_carry_their_pixel_scale_and_the_border_turned_to_left_bottom_right_top()
    {
        var sheets = new SpriteSheets(new FakeAssets().Text(Folder + SpriteSheetInfo.FileName, Sheet));

        var button = sheets.Get(Folder + "button.png")!;
        Assert.Equal(Folder + "button.png", button.TextureLocation);
        // The file lists left, top, right, bottom, while Border holds left, bottom, right, top, so
        // 48 and 60 change places.
        Assert.Equal(new Vector4(64, 60, 62, 48), button.Border);
        // Pixel scale 2 times 100 pixels per unit; the design size is the picture's size divided
        // by 2.
        Assert.Equal(200f, button.PixelsPerUnit);
        Assert.Equal(new Vector2(160, 68), button.DesignSize);
        Assert.False(sheets.Get(Folder + "coin.png")!.HasBorder);
        Assert.Equal(new Vector2(7.2f, 12.8f), sheets.Get(Folder + "bg.png")!.WorldSize);
        // An unknown picture and a folder without a sheet both give null, not an exception.
        Assert.Null(sheets.Get(Folder + "missing.png"));
        Assert.Null(sheets.Get("Assets/Elsewhere/coin.png"));
    }

    /// <summary>
    /// Each row pairs a broken sheet with words its message must hold. In the last one the borders
    /// 6 + 6 exceed the width of 10.
    /// </summary>
    public static TheoryData<string, string> BadSheets => new()
    {
        { "not json", "malformed" },
        { """{ "pictures": {} }""", "malformed" },
        { """{ "sprites": { "a.png": { "width": 0, "height": 10 } } }""", "0x10" },
        { """{ "sprites": { "a.png": { "width": 10, "height": 10, "border": [1, 2, 3] } } }""", "3 numbers" },
        { """{ "sprites": { "a.png": { "width": 10, "height": 10, "border": [6, 0, 6, 0] } } }""", "does not fit" },
    };

    [Theory]
    [MemberData(nameof(BadSheets))]
    public void A_bad_sheet_is_refused_naming_the_file_and_the_fault(string json, string mentioned)
    {
        var e = Assert.Throws<FormatException>(() => SpriteSheetInfo.Parse(Encoding.UTF8.GetBytes(json), Folder));
        Assert.Contains(Folder + SpriteSheetInfo.FileName, e.Message);
        Assert.Contains(mentioned, e.Message);
    }
}
