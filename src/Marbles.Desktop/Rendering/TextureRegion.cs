using System.Numerics;
using Marbles.Engine.Rendering;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Where an image sits: a GPU texture (an atlas page or its own) and the image's area in it, in
/// texture pixels. <paramref name="Scale"/> is texture pixels per image pixel: below one when the
/// image was taken up at a reduced size.
/// </summary>
public readonly record struct TextureRegion(Texture2D Texture, RectF Area, Vector2 Scale)
{
    public TextureRegion(Texture2D texture, RectF area) : this(texture, area, Vector2.One)
    {
    }

    /// <summary>Texture coordinates of a rectangle given in the image's own pixels (origin top-left).</summary>
    public (Vector2 Min, Vector2 Max) Uv(RectF imagePixels)
    {
        var size = new Vector2(Texture.Width, Texture.Height);
        return ((Area.Min + imagePixels.Min * Scale) / size, (Area.Min + imagePixels.Max * Scale) / size);
    }

    /// <summary>Texture coordinates of the whole image.</summary>
    public (Vector2 Min, Vector2 Max) Uv()
    {
        var size = new Vector2(Texture.Width, Texture.Height);
        return (Area.Min / size, Area.Max / size);
    }
}
