/*
 * Turns road polylines given in world units into PNG bytes with SkiaSharp. Each public painter
 * creates its own surface, picks an origin that puts the wanted world point in the middle of the
 * image, converts points through ToPath and Pixel, then lays strokes from widest to narrowest and
 * hands the surface to Encode. The board and the crossing pieces share EdgeWidth and DrawTrack, so
 * a piece laid over the board continues the road beneath it. LevelsStep calls these painters from
 * parallel threads, so the class must keep no mutable state.
 */
using System.Numerics;
using Marbles.Content.Art;
using SkiaSharp;

namespace Marbles.Content.Levels;

/// <summary>
/// Draws road images at 100 pixels per world unit: the full-board path image of a shape (centred
/// on the board origin) and the small crossing and bridge pieces laid over it.
/// </summary>
internal static class PathPainter
{
    public const float PixelsPerUnit = 100f;
    /// <summary>
    /// The board covers 7.2 by 12.8 world units, with world (0, 0) at pixel (360, 640).
    /// </summary>
    public const int BoardWidth = 720, BoardHeight = 1280;

    /// <summary>
    /// World units, scaled to pixels in Stroke: the edge is 70 pixels wide and the track 56, which
    /// leaves a 7-pixel border on each side.
    /// </summary>
    internal const float TrackWidth = 0.56f, EdgeWidth = 0.7f, GrooveWidth = 0.12f;
    internal static readonly SKColor Shadow = new(0, 0, 0, 90);
    // The first chapter's road colours, which the editor draws its roads in too.
    internal static readonly SKColor Edge = ChapterThemes.All[0].Edge;
    internal static readonly SKColor Track = ChapterThemes.All[0].Track;
    internal static readonly SKColor TrackLight = ChapterThemes.All[0].TrackLight;
    internal static readonly SKColor Groove = ChapterThemes.All[0].Groove;

    /// <summary>The path image: every road with its shadow, edges, track and the hole at its end.</summary>
    public static byte[] PaintBoard(IReadOnlyList<IReadOnlyList<Vector3>> roads) => PaintBoard(roads, ChapterThemes.All[0]);

    /// <summary>
    /// The path image in a chapter's look: the roads in its colours, over its backdrop, which covers
    /// the board's own background. The first look keeps the background and paints the roads only.
    /// </summary>
    public static byte[] PaintBoard(IReadOnlyList<IReadOnlyList<Vector3>> roads, ChapterTheme theme)
    {
        using var surface = SKSurface.Create(new SKImageInfo(BoardWidth, BoardHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        if (theme.Name != ChapterThemes.First)
            ChapterThemes.PaintBackdrop(canvas, theme, BoardWidth, BoardHeight);
        var origin = new Vector2(BoardWidth / 2f, BoardHeight / 2f);
        var paths = roads.Select(r => ToPath(r, origin)).ToList();
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6))
        {
            foreach (var p in paths)
            {
                // Save and Restore confine the 5 right, 8 down offset to this shadow; without them
                // it would add up from road to road and shift the layers drawn later.
                canvas.Save();
                canvas.Translate(5, 8);
                Stroke(canvas, p, Shadow, EdgeWidth + 0.06f, blur);
                canvas.Restore();
            }
        }
        // Each layer is finished for all roads before the next begins, so where two roads meet,
        // the edge of one does not cut across the track of the other.
        foreach (var p in paths)
            Stroke(canvas, p, theme.Edge, EdgeWidth);
        foreach (var p in paths)
            DrawTrack(canvas, p, theme);
        // Drawn last so that the discs cover the rounded road ends. A road needs at least one
        // point, as the first and last are indexed directly.
        for (var r = 0; r < roads.Count; r++)
        {
            DrawEntrance(canvas, Pixel(roads[r][0], origin));
            DrawHole(canvas, Pixel(roads[r][^1], origin), theme);
        }
        foreach (var p in paths)
            p.Dispose();
        return Encode(surface);
    }

    /// <summary>A piece of the upper road at a crossing, centred on <paramref name="center"/>, hiding the road below it.</summary>
    public static byte[] PaintCrossing(Vector3 center, IReadOnlyList<Vector3> track) => PaintCrossing(center, track, ChapterThemes.All[0]);

    public static byte[] PaintCrossing(Vector3 center, IReadOnlyList<Vector3> track, ChapterTheme theme)
    {
        // 1.7 units, or 170 pixels: the 75-pixel clip circle plus a 10-pixel transparent margin on
        // each side.
        var size = (int)(2 * (ShapeBuilder.CrossRadius + 0.1f) * PixelsPerUnit);
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Cancels the center when Pixel adds it back: for center (1, 2) and size 170 the origin is
        // (-15, 285), and the center lands on (85, 85). Y is added here because Pixel subtracts
        // it.
        var origin = new Vector2(size / 2f - center.X * PixelsPerUnit, size / 2f + center.Y * PixelsPerUnit);
        using (var clipBuilder = new SKPathBuilder())
        {
            // LevelsStep passes points up to 0.3 units beyond the circle; the clip trims that
            // excess, so a stretch running that far ends at the circle instead of in a round cap.
            clipBuilder.AddCircle(size / 2f, size / 2f, ShapeBuilder.CrossRadius * PixelsPerUnit, SKPathDirection.Clockwise);
            using var clip = clipBuilder.Detach();
            canvas.ClipPath(clip, antialias: true);
        }
        using var path = ToPath(track, origin);
        Stroke(canvas, path, theme.Edge, EdgeWidth);
        DrawTrack(canvas, path, theme);
        return Encode(surface);
    }

    /// <summary>A plank bridge over a covered stretch, centred on <paramref name="center"/>.</summary>
    public static byte[] PaintBridge(Vector3 center, IReadOnlyList<Vector3> covered) => PaintBridge(center, covered, ChapterThemes.All[0]);

    public static byte[] PaintBridge(Vector3 center, IReadOnlyList<Vector3> covered, ChapterTheme theme)
    {
        // The widest stroke, the shadow, reaches 0.5 units from the centre line, so 0.6 leaves 10
        // pixels for its blur. An empty covered list throws here.
        var minX = covered.Min(p => p.X) - 0.6f;
        var maxX = covered.Max(p => p.X) + 0.6f;
        var minY = covered.Min(p => p.Y) - 0.6f;
        var maxY = covered.Max(p => p.Y) + 0.6f;
        // The larger distance is used on both sides to keep the center in the middle of the image:
        // minX -1, maxX 3 and center.X 0 give halfW 3 and a width of 600, not 400.
        var halfW = MathF.Max(center.X - minX, maxX - center.X);
        var halfH = MathF.Max(center.Y - minY, maxY - center.Y);
        var w = (int)MathF.Ceiling(2 * halfW * PixelsPerUnit);
        var h = (int)MathF.Ceiling(2 * halfH * PixelsPerUnit);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var origin = new Vector2(w / 2f - center.X * PixelsPerUnit, h / 2f + center.Y * PixelsPerUnit);
        using var path = ToPath(covered, origin);
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5))
            Stroke(canvas, path, Shadow, 1.0f, blur);
        // At 98 pixels this hides the 70-pixel road below; the 86-pixel stroke that follows leaves
        // 6 pixels of it as a dark rim on each side.
        Stroke(canvas, path, ArtDraw.Mix(theme.Plank, SKColors.Black, 0.45f), 0.98f);
        Stroke(canvas, path, theme.Plank, 0.86f);
        // Dashes 4 pixels long on an 86-pixel-wide stroke become thin bars across the bridge, one
        // every 18 pixels. Stroke is not used because its round caps would stretch the dashes into
        // one another.
        using var planks = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.86f * PixelsPerUnit,
            Color = ArtDraw.Mix(theme.Plank, SKColors.Black, 0.22f),
            PathEffect = SKPathEffect.CreateDash([4, 14], 0),
        };
        canvas.DrawPath(path, planks);
        Stroke(canvas, path, ArtDraw.Mix(theme.Plank, SKColors.White, 0.45f), 0.08f);
        return Encode(surface);
    }

    /// <summary>
    /// Widths shrink from 56 to about 31 to 12 pixels; in another order a wider stroke would paint
    /// over a narrower one.
    /// </summary>
    private static void DrawTrack(SKCanvas canvas, SKPath path, ChapterTheme theme)
    {
        Stroke(canvas, path, theme.Track, TrackWidth);
        Stroke(canvas, path, theme.TrackLight, TrackWidth * 0.55f);
        Stroke(canvas, path, theme.Groove, GrooveWidth);
    }

    /// <summary>
    /// The rim has a radius of 54 pixels, enough to cover the 35-pixel round end of the road. The
    /// gradient stays near black for the first 55% of the radius, then lightens towards the edge.
    /// </summary>
    private static void DrawHole(SKCanvas canvas, SKPoint at, ChapterTheme theme)
    {
        var r = 0.48f * PixelsPerUnit;
        using var rim = new SKPaint { IsAntialias = true, Color = theme.Edge };
        canvas.DrawCircle(at, r + 6, rim);
        using var shader = SKShader.CreateRadialGradient(at, r, [new SKColor(0x05, 0x05, 0x08), new SKColor(0x30, 0x22, 0x18)], [0.55f, 1f], SKShaderTileMode.Clamp);
        using var hole = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(at, r, hole);
    }

    private static void DrawEntrance(SKCanvas canvas, SKPoint at)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x4A, 0x2A, 0x14) };
        canvas.DrawCircle(at, 0.34f * PixelsPerUnit, paint);
    }

    /// <summary>
    /// Round caps extend the line by half its width past each end. The filter stays owned by the
    /// caller, who disposes it after the last stroke.
    /// </summary>
    private static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float widthUnits, SKMaskFilter? filter = null)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = widthUnits * PixelsPerUnit,
            Color = color,
            MaskFilter = filter,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Joins the points with straight segments in list order, so a curve looks smooth only if its
    /// points are dense. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath ToPath(IReadOnlyList<Vector3> points, Vector2 origin)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < points.Count; i++)
        {
            var p = Pixel(points[i], origin);
            if (i == 0)
                builder.MoveTo(p);
            else
                builder.LineTo(p);
        }
        return builder.Detach();
    }

    /// <summary>
    /// World Y points up and image Y down, hence the minus: with the board origin, (1, 2) becomes
    /// (460, 440). Z is ignored.
    /// </summary>
    private static SKPoint Pixel(Vector3 p, Vector2 origin) => new(origin.X + p.X * PixelsPerUnit, origin.Y - p.Y * PixelsPerUnit);

    /// <summary>
    /// ToArray copies the bytes out, so the result outlives the disposed image data.
    /// </summary>
    private static byte[] Encode(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
