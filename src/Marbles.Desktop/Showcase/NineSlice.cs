using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Desktop.Showcase;

/// <summary>
/// A framed panel stretched without distorting its corners: nine images cut from one texture,
/// corners at a fixed size, edges stretched along one axis and the middle along both.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="panel"/> (a UI node with its size set) with nine child images.
    /// <paramref name="border"/> is left, top, right, bottom in texture pixels; <paramref name="pixelScale"/>
    /// is how many texture pixels make one design pixel.
    /// </summary>
    public static void Build(World world, Node panel, string location, Vector2 textureSize, Vector4 border, float pixelScale, Color4 color)
    {
        var size = panel.GetComponent<RectTransform>()!.Size;
        float[] srcX = { 0, border.X, textureSize.X - border.Z, textureSize.X };
        float[] srcY = { 0, border.Y, textureSize.Y - border.W, textureSize.Y };
        // Design-space cuts, left to right and top to bottom.
        float[] dstX = { 0, border.X / pixelScale, size.X - border.Z / pixelScale, size.X };
        float[] dstY = { 0, border.Y / pixelScale, size.Y - border.W / pixelScale, size.Y };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = dstX[col + 1] - dstX[col];
                var h = dstY[row + 1] - dstY[row];
                if (w <= 0 || h <= 0)
                    continue;
                var piece = world.CreateNode($"{panel.Name}.{row}{col}", panel);
                var rect = piece.AddComponent<RectTransform>();
                rect.SizeDelta = new Vector2(w, h);
                // Canvas space has y up: row 0 is the top.
                rect.AnchoredPosition = new Vector2(dstX[col] + w / 2f - size.X / 2f, size.Y / 2f - (dstY[row] + h / 2f));
                var image = piece.AddComponent<UIImage>();
                image.RaycastTarget = false;
                image.Color = color;
                image.Sprite = ShowcaseArt.Cut(location, srcX[col], srcY[row], srcX[col + 1] - srcX[col], srcY[row + 1] - srcY[row]);
            }
        }
    }
}
