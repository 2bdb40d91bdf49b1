using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// A picture cut from a texture: the texture's location, the source rectangle in texture pixels
/// (origin top-left, as image files are stored), the pivot (0..1, origin bottom-left) and the
/// pixels per world unit. A sprite without a location is a plain quad of its size, drawn in the
/// renderer's colour.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string? textureLocation, RectF source, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        if (pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        TextureLocation = textureLocation;
        Source = source;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Asset location of the texture; null for a plain coloured quad.</summary>
    public string? TextureLocation { get; }

    /// <summary>Source rectangle in texture pixels.</summary>
    public RectF Source { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Source.Size / PixelsPerUnit;

    /// <summary>A whole texture of the given pixel size.</summary>
    public static Sprite FromTexture(string textureLocation, int width, int height, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(textureLocation, new RectF(0, 0, width, height), pivot, pixelsPerUnit);

    /// <summary>A plain quad of <paramref name="pixelSize"/> pixels, for coloured rectangles.</summary>
    public static Sprite FromSize(Vector2 pixelSize, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(null, new RectF(0, 0, pixelSize.X, pixelSize.Y), pivot, pixelsPerUnit);

    public override string ToString() => TextureLocation ?? $"quad {Source.Width}x{Source.Height}";
}
