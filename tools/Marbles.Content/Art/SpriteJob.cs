using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>
/// One picture to render: its asset location, its pixel size, how many image pixels make one layout
/// pixel (2 = drawn at twice the size it shows, for crisp edges on large windows) and, for stretchable
/// UI pieces, the nine-slice border in image pixels (left, top, right, bottom).
/// </summary>
public sealed record SpriteJob(string Location, int Width, int Height, Action<SKCanvas> Draw, int PixelScale = 2, int[]? Border = null)
{
    public const string Skeletons = "Assets/GameMain/Skeletons/";
    public const string GameSprites = "Assets/GameMain/UI/UISprites/Game/Game/";
    public const string BoardSprites = "Assets/GameMain/UI/UISprites/Game/Board/";
    public const string CommonSprites = "Assets/GameMain/UI/UISprites/Common/";

    public string FileName => Location[(Location.LastIndexOf('/') + 1)..];
    public string Folder => Location[..(Location.LastIndexOf('/') + 1)];

    /// <summary>Draws the picture into a transparent bitmap and returns it as PNG bytes.</summary>
    public byte[] Render()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
