using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// The 720 × 1280 design screen and its fit into a window: uniform scale, centred, bars on the
/// long sides (letterbox). Design pixels have their origin top-left, y down, like window pixels.
/// </summary>
public static class DesignScreen
{
    public const float Width = 720f;
    public const float Height = 1280f;

    /// <summary>The largest 9:16 rectangle centred in a window of the given pixel size.</summary>
    public static RectF FitViewport(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new RectF(0, 0, 0, 0);
        var scale = MathF.Min(windowWidth / Width, windowHeight / Height);
        var w = Width * scale;
        var h = Height * scale;
        return new RectF((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }

    /// <summary>Window pixels to design pixels; points on the bars map outside 0..720 × 0..1280.</summary>
    public static Vector2 WindowToDesign(Vector2 window, RectF viewport)
    {
        if (viewport.Width <= 0 || viewport.Height <= 0)
            return Vector2.Zero;
        return new Vector2((window.X - viewport.X) * Width / viewport.Width, (window.Y - viewport.Y) * Height / viewport.Height);
    }

    public static Vector2 DesignToWindow(Vector2 design, RectF viewport) =>
        new(viewport.X + design.X * viewport.Width / Width, viewport.Y + design.Y * viewport.Height / Height);

    /// <summary>The design screen as a viewport of its own size, for hosts that draw 1:1.</summary>
    public static RectF Full => new(0, 0, Width, Height);
}
