using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// The orthographic board camera: it looks at <see cref="Position"/> and shows
/// <see cref="HalfHeight"/> world units above and below it; the width follows the viewport's
/// aspect (3.6 each side on the 9:16 design screen). Conversions take the viewport rectangle in
/// window pixels (y down); world y points up.
/// </summary>
public sealed class Camera
{
    public const float DefaultHalfHeight = 6.4f;

    public Vector2 Position { get; set; }

    public float HalfHeight { get; set; } = DefaultHalfHeight;

    /// <summary>Half width on a viewport of the design aspect.</summary>
    public float DesignHalfWidth => HalfHeight * DesignScreen.Width / DesignScreen.Height;

    public Vector2 WorldToScreen(Vector3 world, RectF viewport)
    {
        var unitsToPixels = viewport.Height / (2f * HalfHeight);
        return new Vector2(
            viewport.X + viewport.Width * 0.5f + (world.X - Position.X) * unitsToPixels,
            viewport.Y + viewport.Height * 0.5f - (world.Y - Position.Y) * unitsToPixels);
    }

    /// <summary>A window point on the z = 0 plane of the world.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, RectF viewport)
    {
        if (viewport.Height <= 0)
            return new Vector3(Position, 0f);
        var pixelsToUnits = 2f * HalfHeight / viewport.Height;
        return new Vector3(
            Position.X + (screen.X - viewport.X - viewport.Width * 0.5f) * pixelsToUnits,
            Position.Y - (screen.Y - viewport.Y - viewport.Height * 0.5f) * pixelsToUnits,
            0f);
    }

    /// <summary>Design pixels (720 × 1280, y down) to the world, as if the viewport were the design screen.</summary>
    public Vector3 DesignToWorld(Vector2 design) => ScreenToWorld(design, DesignScreen.Full);

    public Vector2 WorldToDesign(Vector3 world) => WorldToScreen(world, DesignScreen.Full);

    /// <summary>The world rectangle the camera shows on a viewport.</summary>
    public RectF VisibleWorld(RectF viewport)
    {
        var halfW = viewport.Height > 0 ? HalfHeight * viewport.Width / viewport.Height : DesignHalfWidth;
        return new RectF(Position.X - halfW, Position.Y - HalfHeight, halfW * 2f, HalfHeight * 2f);
    }
}
