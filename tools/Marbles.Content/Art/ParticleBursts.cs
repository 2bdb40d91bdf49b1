using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>
/// The burst a removed ball leaves, one per ball type (0..5 the colours, 6 the colour ball):
/// round motes of the ball's colour and a few white sparks flung outward, falling a little.
/// Ranges are [min, max] drawn per particle; scale runs from the first to the second value over a life.
/// </summary>
public static class ParticleBursts
{
    public const string Location = "Assets/GameMain/Particles/BallParticles.json";

    public sealed record Burst(int Type, string Sprite, string Spark, int Count, int SparkCount, float[] Lifetime, float[] Speed,
        float Gravity, float[] Scale, float[] Spin, string Color);

    public static SortedDictionary<string, Burst> For(ArtPalette palette)
    {
        var bursts = new SortedDictionary<string, Burst>(StringComparer.Ordinal);
        foreach (var c in palette.Balls)
            bursts[c.Name] = Make(c.Type, c.Name, c.Base);
        bursts["color"] = Make(palette.Balls.Count, "color", SKColors.White);
        return bursts;
    }

    private static Burst Make(int type, string name, SKColor color) => new(
        type,
        $"{SpriteJob.BoardSprites}particle_{name}.png",
        SpriteJob.BoardSprites + "spark.png",
        Count: 14, SparkCount: 5,
        Lifetime: [0.35f, 0.7f], Speed: [1.2f, 2.8f], Gravity: -3f,
        Scale: [1.1f, 0.15f], Spin: [-360f, 360f],
        Color: $"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}");
}
