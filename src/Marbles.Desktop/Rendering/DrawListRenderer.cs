using System.Numerics;
using Marbles.Desktop.Text;
using Marbles.Engine.Rendering;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Draws a collected <see cref="DrawList"/> into a viewport: the world part through the camera,
/// then the UI part from design pixels. Items are drawn in list order; neighbours that share a
/// texture and material share a draw call.
/// </summary>
public sealed partial class DrawListRenderer
{
    private readonly Batcher _batcher;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly GreyShader _grey;
    private readonly List<Vector2> _points = new();
    private RectF _viewport;
    private Camera _camera = new();
    private bool _greyActive;
    private bool _clipActive;
    private RectF _clip;

    public DrawListRenderer(Batcher batcher, TextureCache textures, TextDrawer text, GreyShader grey)
    {
        _batcher = batcher;
        _textures = textures;
        _text = text;
        _grey = grey;
    }

    public void Draw(DrawList list, Camera camera, RectF viewport)
    {
        _camera = camera;
        _viewport = viewport;
        var worldScale = viewport.Height / (2f * camera.HalfHeight);
        foreach (ref readonly var item in list.WorldItems)
            DrawItem(in item, worldScale, ui: false);
        var uiScale = viewport.Height / DesignScreen.Height;
        foreach (ref readonly var item in list.UIItems)
        {
            SetClip(item.Clipped, item.ClipRect);
            DrawItem(in item, uiScale, ui: true);
        }
        SetGrey(false);
        SetClip(false, default);
    }

    /// <summary>Narrows the scissor to a mask's rectangle (design pixels) inside the viewport, or back to the viewport.</summary>
    private void SetClip(bool clipped, RectF clip)
    {
        if (clipped == _clipActive && (!clipped || clip == _clip))
            return;
        // A scissor change ends the batch.
        _batcher.Flush();
        _clipActive = clipped;
        _clip = clip;
        var min = clipped ? Vector2.Max(DesignScreen.DesignToWindow(clip.Min, _viewport), _viewport.Min) : _viewport.Min;
        var max = clipped ? Vector2.Min(DesignScreen.DesignToWindow(clip.Max, _viewport), _viewport.Max) : _viewport.Max;
        max = Vector2.Max(min, max);
        Raylib.BeginScissorMode((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - MathF.Floor(min.X)), (int)MathF.Ceiling(max.Y - MathF.Floor(min.Y)));
    }

    private void DrawItem(in DrawItem item, float unitsToPixels, bool ui)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
            case DrawKind.UIImage:
                SetGrey(item.Grey);
                DrawImage(in item, ui);
                break;
            case DrawKind.Shape:
                SetGrey(false);
                DrawShape(in item, unitsToPixels, ui);
                break;
            case DrawKind.Text:
            case DrawKind.UIText:
                SetGrey(false);
                DrawText(in item, unitsToPixels, ui);
                break;
        }
    }

    /// <summary>A point of the item's target space (world units or design pixels) in window pixels.</summary>
    private Vector2 ToWindow(Vector2 p, bool ui) =>
        ui ? DesignScreen.DesignToWindow(p, _viewport) : _camera.WorldToScreen(new Vector3(p, 0f), _viewport);

    private void SetGrey(bool grey)
    {
        if (grey == _greyActive || !_grey.IsValid)
            return;
        // A material change ends the batch.
        _batcher.Flush();
        if (grey)
            Raylib.BeginShaderMode(_grey.Shader);
        else
            Raylib.EndShaderMode();
        _greyActive = grey;
    }

    private static Color ToColor(Color4 c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    private static TextDrawer.TextStyle Style(in DrawItem item, float pixelSize, Color color) => item.Alignment switch
    {
        TextAlignment.UpperLeft => new(pixelSize, color, HorizontalAlign.Left, VerticalAlign.Top),
        TextAlignment.UpperCenter => new(pixelSize, color, HorizontalAlign.Center, VerticalAlign.Top),
        TextAlignment.UpperRight => new(pixelSize, color, HorizontalAlign.Right, VerticalAlign.Top),
        TextAlignment.MiddleLeft => new(pixelSize, color, HorizontalAlign.Left, VerticalAlign.Middle),
        TextAlignment.MiddleRight => new(pixelSize, color, HorizontalAlign.Right, VerticalAlign.Middle),
        TextAlignment.LowerLeft => new(pixelSize, color, HorizontalAlign.Left, VerticalAlign.Bottom),
        TextAlignment.LowerCenter => new(pixelSize, color, HorizontalAlign.Center, VerticalAlign.Bottom),
        TextAlignment.LowerRight => new(pixelSize, color, HorizontalAlign.Right, VerticalAlign.Bottom),
        _ => new(pixelSize, color, HorizontalAlign.Center, VerticalAlign.Middle),
    };

    private void DrawText(in DrawItem item, float unitsToPixels, bool ui)
    {
        if (string.IsNullOrEmpty(item.Text))
            return;
        var a = ToWindow(item.TopLeft, ui);
        var b = ToWindow(item.BottomRight, ui);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var pixelSize = item.FontSize * unitsToPixels;
        // A text under a scale (a panel popping in, an amount growing) takes the glyphs of its own size,
        // scaled: rasterizing it anew at every size of the animation would cost frames. It is measured
        // at its own size too, so that the animation lays it out in no new size either.
        var scaled = item.FontScale > 0f && MathF.Abs(item.FontScale - 1f) > 0.01f;
        var measuredAt = scaled ? item.FontScale : 1f;
        var fit = item.ShrinkToFit && !item.Wrap ? _text.FitScale(item.Text, pixelSize / measuredAt, item.Bold, (max - min) / measuredAt) : 1f;
        pixelSize *= fit;
        var style = Style(in item, pixelSize, ToColor(item.Color)) with
        {
            Bold = item.Bold,
            Wrap = item.Wrap,
            GlyphPixels = scaled ? pixelSize / item.FontScale : 0f,
        };
        if (item.Outline)
            style = style with { OutlinePixels = item.OutlineWidth * unitsToPixels * (scaled ? item.FontScale : 1f), OutlineColor = ToColor(item.OutlineColor) };
        _text.Draw(_batcher, item.Text, new TextDrawer.TextBox(min.X, min.Y, max.X - min.X, max.Y - min.Y), style);
    }
}
