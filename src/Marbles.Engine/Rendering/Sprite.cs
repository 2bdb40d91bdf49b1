using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// A picture cut from a texture: the texture's location, the source rectangle in texture pixels
/// (origin top-left, as image files are stored), the pivot (0..1, origin bottom-left), the pixels
/// per world unit and, for pictures that stretch, the nine-slice border. A sprite without a location
/// is a plain quad of its size, drawn in the renderer's colour.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string? textureLocation, RectF source, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > source.Width || border.Y + border.W > source.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"The border {border} does not fit a {source.Width}x{source.Height} picture.");
        TextureLocation = textureLocation;
        Source = source;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>Asset location of the texture; null for a plain coloured quad.</summary>
    public string? TextureLocation { get; }

    /// <summary>Source rectangle in texture pixels.</summary>
    public RectF Source { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top. Zero for a picture that only scales.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture pixels per design pixel: 2 for art drawn at twice the size it shows.</summary>
    public float PixelScale => PixelsPerUnit / DefaultPixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Source.Size / PixelsPerUnit;

    /// <summary>Size in design pixels, the size a UI image shows it at natively.</summary>
    public Vector2 DesignSize => Source.Size / PixelScale;

    /// <summary>A whole texture of the given pixel size.</summary>
    public static Sprite FromTexture(string textureLocation, int width, int height, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector4 border = default) =>
        new(textureLocation, new RectF(0, 0, width, height), pivot, pixelsPerUnit, border);

    /// <summary>A plain quad of <paramref name="pixelSize"/> pixels, for coloured rectangles.</summary>
    public static Sprite FromSize(Vector2 pixelSize, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(null, new RectF(0, 0, pixelSize.X, pixelSize.Y), pivot, pixelsPerUnit);

    public override string ToString() => TextureLocation ?? $"quad {Source.Width}x{Source.Height}";
}
