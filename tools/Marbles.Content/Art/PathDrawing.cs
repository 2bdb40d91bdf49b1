/*
 * Adapts path builders to the canvas calls that want a finished path: each extension takes a
 * snapshot, uses it once and disposes it, while the builder stays its caller's to dispose.
 */
using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>Lets the drawings hand path builders straight to the canvas.</summary>
public static class PathDrawing
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder path, SKPaint paint)
    {
        using var snapshot = path.Snapshot();
        canvas.DrawPath(snapshot, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder path, bool antialias)
    {
        using var snapshot = path.Snapshot();
        canvas.ClipPath(snapshot, SKClipOperation.Intersect, antialias);
    }
}
