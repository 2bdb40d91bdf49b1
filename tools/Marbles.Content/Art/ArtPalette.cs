/*
 * Turns the palette JSON into the ball list, skin names and named colours that the drawing code
 * works from. Parse is the only way to get an instance, since the constructor is private. It reads
 * the three sections in turn and throws at the first problem, so an ArtPalette that exists has
 * ball types matching their list positions, a different symbol for each ball and only colours that
 * parsed.
 */
using System.Text.Json;
using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>One chain-ball colour: its skin name, the ball type value, three shades and its colour-blind symbol.</summary>
public sealed record BallColor(string Name, int Type, SKColor Base, SKColor Light, SKColor Dark, string Symbol);

/// <summary>The colours every picture is drawn from, read from <c>content/Art/palette.json</c>.</summary>
public sealed class ArtPalette
{
    public const string SourceFile = "Art/palette.json";

    private readonly Dictionary<string, SKColor> _ui;

    private ArtPalette(IReadOnlyList<BallColor> balls, IReadOnlyDictionary<string, string> redPacketSkins, Dictionary<string, SKColor> ui)
    {
        Balls = balls;
        RedPacketSkins = redPacketSkins;
        _ui = ui;
    }

    /// <summary>The six chain colours in ball-type order (blue = 0 … yellow = 5).</summary>
    public IReadOnlyList<BallColor> Balls { get; }

    /// <summary>Ball skin name → red-packet ball skin name.</summary>
    public IReadOnlyDictionary<string, string> RedPacketSkins { get; }

    public SKColor Ui(string name) =>
        _ui.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"{SourceFile}: no ui colour \"{name}\"");

    public static ArtPalette Parse(string json, string fileName = SourceFile)
    {
        // The document is disposed on return, so everything kept is copied out as strings, numbers
        // and colours, never as a JsonElement.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var balls = new List<BallColor>();
        foreach (var b in root.GetProperty("balls").EnumerateArray())
        {
            balls.Add(new BallColor(
                b.GetProperty("name").GetString()!,
                b.GetProperty("type").GetInt32(),
                Color(b, "base", fileName), Color(b, "light", fileName), Color(b, "dark", fileName),
                b.GetProperty("symbol").GetString()!));
        }
        // Sorting first lets the file list the balls in any order and makes the check a plain
        // comparison with the index. It catches gaps and duplicates alike: types 0, 1, 1, 3 fail
        // at index 2, where 1 is found. An empty list passes.
        balls.Sort((x, y) => x.Type.CompareTo(y.Type));
        for (var i = 0; i < balls.Count; i++)
            if (balls[i].Type != i)
                throw new InvalidDataException($"{fileName}: ball types must run 0..{balls.Count - 1} without gaps (found {balls[i].Type} at {i})");
        if (balls.Select(b => b.Symbol).Distinct().Count() != balls.Count)
            throw new InvalidDataException($"{fileName}: every ball colour needs its own symbol");

        var red = new Dictionary<string, string>();
        // A name that occurs twice in the object keeps its later value, as the indexer overwrites.
        foreach (var p in root.GetProperty("redPacketSkins").EnumerateObject())
            red[p.Name] = p.Value.GetString()!;
        var ui = new Dictionary<string, SKColor>();
        foreach (var p in root.GetProperty("ui").EnumerateObject())
            ui[p.Name] = ParseColor(p.Value.GetString()!, fileName);
        return new ArtPalette(balls, red, ui);
    }

    private static SKColor Color(JsonElement e, string member, string fileName) =>
        ParseColor(e.GetProperty(member).GetString()!, fileName);

    private static SKColor ParseColor(string text, string fileName) =>
        SKColor.TryParse(text, out var c) ? c : throw new InvalidDataException($"{fileName}: \"{text}\" is not a colour");
}
