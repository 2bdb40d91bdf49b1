using System.Numerics;
using Marbles.Engine.Rendering;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>Where an image sits: a GPU texture (an atlas page or its own) and the image's area in it, in texture pixels.</summary>
public readonly record struct TextureRegion(Texture2D Texture, RectF Area)
{
    /// <summary>Texture coordinates of a rectangle given in the image's own pixels (origin top-left).</summary>
    public (Vector2 Min, Vector2 Max) Uv(RectF imagePixels)
    {
        var size = new Vector2(Texture.Width, Texture.Height);
        return ((Area.Min + imagePixels.Min) / size, (Area.Min + imagePixels.Max) / size);
    }

    /// <summary>Texture coordinates of the whole image.</summary>
    public (Vector2 Min, Vector2 Max) Uv() => Uv(new RectF(0, 0, Area.Width, Area.Height));
}
