/*
 * Turns a code point, pixel size, outline and weight into a tightly packed coverage image with its
 * pen offset and advance. Rasterize and Advance get their font from FontFor, which prefers the
 * main face and otherwise looks up a fallback, while Metrics reads the main face alone. Fonts are
 * cached and shared between calls, and their Embolden flag is changed in place, so each use sets
 * it first and calls must not overlap.
 */
using SkiaSharp;

namespace Marbles.Desktop.Text;

/// <summary>
/// Draws single glyphs with SkiaSharp into coverage bitmaps. A code point the main face lacks is
/// taken from whichever installed face has it.
/// </summary>
public sealed class GlyphRasterizer : IDisposable
{
    /// <summary>Clear pixels kept around every glyph so bilinear sampling never bleeds into neighbours.</summary>
    public const int Padding = 1;

    /// <summary>
    /// Handed in by the caller and not disposed here, so it must outlive this object.
    /// </summary>
    private readonly SKTypeface _typeface;
    private readonly Dictionary<int, SKFont> _fonts = new();
    /// <summary>
    /// A null entry records that no installed face has the code point, so the search is not
    /// repeated.
    /// </summary>
    private readonly Dictionary<int, SKTypeface?> _fallbacks = new();
    private readonly Dictionary<(SKTypeface, int), SKFont> _fallbackFonts = new();

    public GlyphRasterizer(SKTypeface typeface) => _typeface = typeface;

    /// <summary>Vertical measures of a face at one pixel size; ascent is positive upward.</summary>
    public readonly record struct LineMetrics(float Ascent, float Descent, float LineHeight);

    /// <summary>A rasterized glyph: coverage rows, where its top-left sits relative to the pen on the baseline, and the advance.</summary>
    public sealed record GlyphImage(int Width, int Height, byte[] Coverage, float OffsetX, float OffsetY, float Advance);

    public LineMetrics Metrics(int size)
    {
        var m = Font(size).Metrics;
        // Skia measures y downward, so its ascent is negative. For example, ascent -14, descent 4
        // and leading 1 give 14, 4 and a line height of 19.
        var ascent = -m.Ascent;
        var descent = m.Descent;
        return new LineMetrics(ascent, descent, ascent + descent + MathF.Max(0f, m.Leading));
    }

    public float Advance(int codepoint, int size, bool bold)
    {
        var font = FontFor(codepoint, size);
        // Set on every call, since the cached font keeps whatever weight its last user left.
        font.Embolden = bold;
        var glyph = font.GetGlyph(codepoint);
        Span<ushort> glyphs = stackalloc ushort[] { glyph };
        Span<float> widths = stackalloc float[1];
        font.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty, null);
        return widths[0];
    }

    /// <summary>Rasterizes a glyph, with a stroke of <c>Outline</c> pixels around it when above 0.</summary>
    public GlyphImage Rasterize(GlyphRequest request)
    {
        var (codepoint, size, outline, bold) = request;
        var font = FontFor(codepoint, size);
        font.Embolden = bold;
        var text = char.ConvertFromUtf32(codepoint);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (outline > 0)
        {
            paint.Style = SKPaintStyle.StrokeAndFill;
            // A stroke is centred on the contour, so only half shows outside: an outline of 3
            // needs a width of 6.
            paint.StrokeWidth = outline * 2f;
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        // Measured without the paint, so an outline does not change the spacing of a text.
        var advance = Advance(codepoint, size, bold);
        font.MeasureText(text, out var bounds, paint);
        // A blank glyph such as a space has no pixels but still moves the pen by its advance.
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return new GlyphImage(0, 0, Array.Empty<byte>(), 0, 0, advance);
        // Bounds are widened to whole pixels, then padded. Left -0.4 gives -2 and right 9.2 gives
        // 11, so the width is 13.
        var left = (int)MathF.Floor(bounds.Left) - Padding;
        var top = (int)MathF.Floor(bounds.Top) - Padding;
        var width = (int)MathF.Ceiling(bounds.Right) + Padding - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + Padding - top;
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        // Shifting by -left and -top brings the ink inside the bitmap; the returned offsets undo
        // that shift.
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
        var coverage = new byte[width * height];
        var pixels = bitmap.GetPixelSpan();
        // Bitmap rows may be longer than the width, so they are copied one by one into the gapless
        // rows that GlyphAtlas.Place expects.
        for (var y = 0; y < height; y++)
            pixels.Slice(y * bitmap.RowBytes, width).CopyTo(coverage.AsSpan(y * width, width));
        return new GlyphImage(width, height, coverage, left, top, advance);
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            f.Dispose();
        foreach (var f in _fallbackFonts.Values)
            f.Dispose();
        // Emptied so that a second Dispose finds nothing to free.
        _fonts.Clear();
        _fallbackFonts.Clear();
        _fallbacks.Clear();
    }

    private SKFont Font(int size)
    {
        if (!_fonts.TryGetValue(size, out var font))
        {
            font = new SKFont(_typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
            _fonts[size] = font;
        }
        return font;
    }

    private SKFont FontFor(int codepoint, int size)
    {
        var main = Font(size);
        // Whitespace needs no fallback, having nothing to draw. Min stops larger code points
        // wrapping in the cast: U+10020 would otherwise pass for U+0020, a space.
        if (main.ContainsGlyph(codepoint) || char.IsWhiteSpace((char)Math.Min(codepoint, char.MaxValue)))
            return main;
        if (!_fallbacks.TryGetValue(codepoint, out var fallback))
        {
            fallback = SKFontManager.Default.MatchCharacter(codepoint);
            _fallbacks[codepoint] = fallback;
        }
        // With no face to turn to, the main font draws its own missing-glyph shape.
        if (fallback is null)
            return main;
        if (!_fallbackFonts.TryGetValue((fallback, size), out var font))
        {
            font = new SKFont(fallback, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
            _fallbackFonts[(fallback, size)] = font;
        }
        return font;
    }
}
