using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>
/// The burst a removed ball leaves, one per ball type (0..5 the colours, 6 the colour ball): round
/// motes of the ball's colour and a few white sparks flung outward, falling a little. Each part is
/// shaped like the engine's particle burst (count, lifetime, speeds, gravity, colours and sizes in
/// world units) and names the picture each particle shows.
/// </summary>
public static class ParticleBursts
{
    public const string Location = "Assets/GameMain/Particles/BallParticles.json";

    public sealed record Part(string Sprite, int Count, float Lifetime, float SpeedMin, float SpeedMax, float[] Gravity,
        string StartColor, string EndColor, float StartSize, float EndSize);

    public sealed record Burst(int Type, Part Motes, Part Sparks);

    public static SortedDictionary<string, Burst> For(ArtPalette palette)
    {
        var bursts = new SortedDictionary<string, Burst>(StringComparer.Ordinal);
        foreach (var c in palette.Balls)
            bursts[c.Name] = Make(c.Type, c.Name, c.Base);
        bursts["color"] = Make(palette.Balls.Count, "color", SKColors.White);
        return bursts;
    }

    private static Burst Make(int type, string name, SKColor color)
    {
        var hex = $"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}";
        return new Burst(type,
            new Part($"{SpriteJob.BoardSprites}particle_{name}.png", 14, 0.6f, 1.2f, 2.8f, [0f, -3f], hex + "FF", hex + "00", 0.26f, 0.05f),
            new Part(SpriteJob.BoardSprites + "spark.png", 5, 0.4f, 2f, 3.5f, [0f, -1f], "#FFFFFFFF", "#FFFFFF00", 0.22f, 0.02f));
    }
}
