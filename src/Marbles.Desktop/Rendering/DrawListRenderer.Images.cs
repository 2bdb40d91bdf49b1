/*
 * Turns an image item into triangles and quads for the batcher. DrawImage works out the tint, the
 * window corners and the texture coordinates, then sends a set of nine-slice quads, a radial fan
 * or one plain quad. Slicing is tested before the radial fill, so an item that gets sliced ignores
 * its fill amount. DrawItem sets the grey shader before calling in, because the methods here emit
 * vertices and leave shader state alone.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    /// <summary>
    /// Clockwise from straight up, as RadialFill.Rim measures: 90 meets the rim at (1, 0.5), the
    /// middle of the right edge.
    /// </summary>
    private static readonly Dictionary<FillOrigin, float> OriginDegrees = new()
    {
        [FillOrigin.Top] = 0f,
        [FillOrigin.Right] = 90f,
        [FillOrigin.Bottom] = 180f,
        [FillOrigin.Left] = 270f,
    };

    private void DrawImage(in DrawItem item, bool ui)
    {
        var color = ToColor(item.Color);
        if (color.A == 0)
            return;
        var tl = ToWindow(item.TopLeft, ui);
        var tr = ToWindow(item.TopRight, ui);
        var br = ToWindow(item.BottomRight, ui);
        var bl = ToWindow(item.BottomLeft, ui);

        uint texture;
        Vector2 uvMin, uvMax;
        if (item.Texture is null)
        {
            // All corners share one white texel, so the tint comes out flat, in a radial fan too.
            texture = _batcher.WhiteTexture;
            uvMin = uvMax = _batcher.WhiteUv;
        }
        else
        {
            var region = _textures.Get(item.Texture);
            texture = region.Texture.Id;
            // A placeholder or an empty source rectangle shows the whole region, which also rules
            // out slicing, as slices are cut from source coordinates.
            var whole = _textures.IsPlaceholder(region) || item.Source.Width <= 0 || item.Source.Height <= 0;
            if (item.Sliced && !whole)
            {
                DrawSliced(in item, region, color, ui);
                return;
            }
            (uvMin, uvMax) = whole ? region.Uv() : region.Uv(item.Source);
        }

        if (item.FillMethod == FillMethod.Radial360 && item.FillAmount < 1f)
        {
            DrawRadial(in item, texture, tl, tr, bl, uvMin, uvMax, color);
            return;
        }
        _batcher.Quad(texture, tl, tr, br, bl,
            uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), color);
    }

    // Nine quads on one texture, so a sliced panel costs no more draw calls than a simple one.
    private void DrawSliced(in DrawItem item, TextureRegion region, Color color, bool ui)
    {
        Span<SliceQuad> quads = stackalloc SliceQuad[NineSlice.MaxQuads];
        var n = NineSlice.Build(in item, quads);
        var texture = region.Texture.Id;
        for (var i = 0; i < n; i++)
        {
            ref readonly var q = ref quads[i];
            var (uvMin, uvMax) = region.Uv(q.Source);
            _batcher.Quad(texture, ToWindow(q.TopLeft, ui), ToWindow(q.TopRight, ui), ToWindow(q.BottomRight, ui), ToWindow(q.BottomLeft, ui),
                uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), color);
        }
    }

    // A fan around the image centre, clipped to the filled part of the turn.
    private void DrawRadial(in DrawItem item, uint texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        // A quarter fill from the top, clockwise, gives (0.5, 0), (1, 0) and (1, 0.5): three rim
        // points, two triangles. An origin missing from the table starts at 0, the top.
        var n = RadialFill.Build(item.FillAmount, OriginDegrees.GetValueOrDefault(item.FillOrigin), item.FillClockwise, rim);
        if (n < 2)
            return;
        // Two edge vectors carry unit-square points into the window, so the fan follows a rotated
        // or mirrored image without needing the fourth corner.
        var across = tr - tl;
        var down = bl - tl;
        Vector2 At(Vector2 f) => tl + across * f.X + down * f.Y;
        Vector2 Uv(Vector2 f) => uvMin + (uvMax - uvMin) * f;
        var centre = new Vector2(0.5f, 0.5f);
        var pc = At(centre);
        var uc = Uv(centre);
        for (var i = 0; i + 1 < n; i++)
            _batcher.Triangle(texture, pc, At(rim[i]), At(rim[i + 1]), uc, Uv(rim[i]), Uv(rim[i + 1]), color, color, color);
    }
}
