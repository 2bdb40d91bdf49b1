using System.Numerics;

namespace Marbles.Desktop.Host;

/// <summary>
/// The letterboxed 9:16 area of the window the game draws into, in window pixels, with the
/// conversions between window pixels, the 720 × 1280 UI design space and world units.
/// </summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height)
{
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1280f;
    public const float Aspect = DesignWidth / DesignHeight;

    /// <summary>Half the world height the camera shows.</summary>
    public const float WorldHalfHeight = 6.4f;

    /// <summary>The largest 9:16 rectangle centred in a window; the rest is black bars.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Viewport(0, 0, 0, 0);
        float w = windowWidth, h = windowHeight;
        if (w / h > Aspect)
        {
            var fitW = MathF.Round(h * Aspect);
            return new Viewport(MathF.Floor((w - fitW) / 2f), 0, fitW, h);
        }
        var fitH = MathF.Round(w / Aspect);
        return new Viewport(0, MathF.Floor((h - fitH) / 2f), w, fitH);
    }

    /// <summary>Window pixels per design pixel.</summary>
    public float UiScale => Width / DesignWidth;

    /// <summary>Window pixels per world unit.</summary>
    public float WorldScale => Height / (2f * WorldHalfHeight);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Window pixel to design space (origin top-left, y down).</summary>
    public Vector2 WindowToDesign(Vector2 window) => (window - new Vector2(X, Y)) / UiScale;

    public Vector2 DesignToWindow(Vector2 design) => design * UiScale + new Vector2(X, Y);

    /// <summary>World point seen by a camera at <paramref name="camera"/> to window pixel (world y points up).</summary>
    public Vector2 WorldToWindow(Vector2 world, Vector2 camera)
    {
        var s = WorldScale;
        return new Vector2(X + Width / 2f + (world.X - camera.X) * s, Y + Height / 2f - (world.Y - camera.Y) * s);
    }

    public Vector2 WindowToWorld(Vector2 window, Vector2 camera)
    {
        var s = WorldScale;
        return new Vector2((window.X - X - Width / 2f) / s + camera.X, -(window.Y - Y - Height / 2f) / s + camera.Y);
    }
}
