/*
 * Feeds the palette parser JSON texts that are well formed but break one rule each, and checks
 * that the refusal gives both the reason and the file name.
 */
using Marbles.Content.Art;

namespace Marbles.Content.Tests.Art;

public sealed class ArtPaletteTests
{
    /// <summary>
    /// Both sections besides the balls are supplied empty, so the cases differ only in their balls.
    /// </summary>
    private const string Ui = """ "redPacketSkins": {}, "ui": {} """;

    /// <summary>
    /// In order: types 0 and 2 leave out 1, two balls share the star, and a base colour is a word
    /// that is no colour.
    /// </summary>
    public static TheoryData<string, string> BrokenPalettes => new()
    {
        { $$"""{ "balls": [ { "name": "a", "type": 0, "base": "#000", "light": "#fff", "dark": "#000", "symbol": "star" }, { "name": "b", "type": 2, "base": "#000", "light": "#fff", "dark": "#000", "symbol": "circle" } ], {{Ui}} }""", "without gaps" },
        { $$"""{ "balls": [ { "name": "a", "type": 0, "base": "#000", "light": "#fff", "dark": "#000", "symbol": "star" }, { "name": "b", "type": 1, "base": "#000", "light": "#fff", "dark": "#000", "symbol": "star" } ], {{Ui}} }""", "own symbol" },
        { $$"""{ "balls": [ { "name": "a", "type": 0, "base": "blueish", "light": "#fff", "dark": "#000", "symbol": "star" } ], {{Ui}} }""", "not a colour" },
    };

    [Theory]
    [MemberData(nameof(BrokenPalettes))]
    public void A_broken_palette_is_refused_with_a_reason(string json, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => ArtPalette.Parse(json, "p.json"));
        Assert.Contains(reason, e.Message);
        Assert.Contains("p.json", e.Message);
    }
}
