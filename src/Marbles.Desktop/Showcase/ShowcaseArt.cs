using System.Buffers.Binary;
using System.Numerics;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;

namespace Marbles.Desktop.Showcase;

/// <summary>
/// Sprites for the showcase from the built art, sized from the PNG headers. Art that is missing
/// still yields a sprite of a stand-in size, which the renderer draws as a placeholder.
/// </summary>
public sealed class ShowcaseArt
{
    public const string Ui = "Assets/GameMain/UI/UISprites/Common/";
    public const string Board = "Assets/GameMain/UI/UISprites/Game/Board/";
    public const string Ball = "Assets/GameMain/Spine/ball/";

    private readonly string _assetRoot;

    public ShowcaseArt(string assetRoot) => _assetRoot = assetRoot;

    /// <summary>A whole texture at <paramref name="pixelsPerUnit"/>.</summary>
    public Sprite Sprite(string location, float pixelsPerUnit = Engine.Rendering.Sprite.DefaultPixelsPerUnit)
    {
        var size = PixelSize(location);
        return Engine.Rendering.Sprite.FromTexture(location, size.X, size.Y, pixelsPerUnit: pixelsPerUnit);
    }

    /// <summary>The pixel size from the PNG header, or 64 × 64 when the file is missing or not a PNG.</summary>
    public (int X, int Y) PixelSize(string location)
    {
        if (!AssetLocation.TryResolve(_assetRoot, location, out var path, out _) || !File.Exists(path))
            return (64, 64);
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(path);
        if (file.Read(header) < 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            return (64, 64);
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    /// <summary>A cut of a texture, the rectangle in texture pixels from the top-left.</summary>
    public static Sprite Cut(string location, float x, float y, float w, float h) =>
        new(location, new RectF(x, y, w, h), new Vector2(0.5f, 0.5f));
}
