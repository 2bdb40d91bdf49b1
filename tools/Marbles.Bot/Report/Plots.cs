/*
 * Turns per-level figures into PNG bytes. The two public methods differ only in what they hand to
 * the shared drawing code: how to read a level's value, the top of the scale, the axis label and
 * how a block of levels merges into one figure. That code sizes the canvas by the number of
 * players, then fills one panel for each. Every panel shares the same level axis and value scale,
 * so players can be compared by eye. Without an installed font the same picture comes out with no
 * text.
 */
using System.Globalization;
using Marbles.Bot.Runs;
using SkiaSharp;

namespace Marbles.Bot.Report;

/// <summary>
/// The report's pictures: win rate and play time against level number, one panel per player, each
/// level a dot coloured by its kind (single-road, two-road, rail, breather) and a line through the
/// 10-level blocks of each kind that has levels in them.
/// </summary>
internal static class Plots
{
    private const int Width = 1600, PanelHeight = 440, Margin = 70, Top = 60;

    /// <summary>
    /// The order here is the drawing and legend order, so later kinds paint over earlier ones. A
    /// level whose kind is not listed gets no dot.
    /// </summary>
    private static readonly (string Kind, SKColor Colour)[] Kinds =
    [
        (LevelKind.Single, new SKColor(0x2B, 0x6C, 0xB0)),
        (LevelKind.Twin, new SKColor(0xE0, 0x6C, 0x1F)),
        (LevelKind.Rail, new SKColor(0x2E, 0x9E, 0x4F)),
        (LevelKind.Breather, new SKColor(0x80, 0x80, 0x80)),
    ];

    /// <summary>
    /// A block's rate pools its games rather than averaging the levels' rates: 3 wins of 3 and 0 of
    /// 1 give 75 %, not 50 %.
    /// </summary>
    public static byte[] WinRate(IReadOnlyList<LevelStats> stats) =>
        Draw(stats, "Win rate by level", s => s.WinRate, 1f, v => (v * 100).ToString("0", CultureInfo.InvariantCulture) + " %",
            blocks => blocks.Sum(s => s.Wins) / (float)Math.Max(1, blocks.Sum(s => s.Games)));

    public static byte[] PlayTime(IReadOnlyList<LevelStats> stats)
    {
        var top = MathF.Max(60, stats.Where(s => s.Level < 1000 && !float.IsNaN(s.MedianSeconds)).Select(s => s.MedianSeconds).DefaultIfEmpty(60).Max());
        top = MathF.Ceiling(top / 60) * 60;
        return Draw(stats, "Median play time by level (seconds, won or lost)", s => s.MedianSeconds, top,
            v => v.ToString("0", CultureInfo.InvariantCulture) + " s", blocks => SetSummary.Median(blocks.Select(s => s.MedianSeconds)));
    }

    private static byte[] Draw(IReadOnlyList<LevelStats> all, string title, Func<LevelStats, float> value, float yMax,
        Func<float, string> label, Func<List<LevelStats>, float> blockValue)
    {
        // Levels from 1000 up are left out, as they would stretch the level axis and squeeze the
        // rest together.
        var normal = all.Where(s => s.Level < 1000).ToList();
        var profiles = normal.Select(s => s.Profile).Distinct().OrderBy(p => p == SetSummary.Reference ? 0 : 1).ThenBy(p => p).ToList();
        // At least one panel's height is kept, so empty input still gives a valid 540-pixel-high
        // image.
        var height = Top + Math.Max(1, profiles.Count) * PanelHeight + 40;
        var lastLevel = normal.Count == 0 ? 1 : normal.Max(s => s.Level);
        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.White);
        var face = PlotFont.Typeface;
        using var titleFont = new SKFont(face, 26);
        using var font = new SKFont(face, 16);
        using var ink = new SKPaint { Color = new SKColor(0x22, 0x22, 0x22), IsAntialias = true };
        if (face is not null)
            c.DrawText(title, Margin, 32, SKTextAlign.Left, titleFont, ink);
        for (var p = 0; p < profiles.Count; p++)
        {
            var top = Top + p * PanelHeight + 20;
            var rect = new SKRect(Margin, top + 14, Width - 30, top + PanelHeight - 60);
            Panel(c, rect, normal.Where(s => s.Profile == profiles[p]).ToList(), profiles[p], value, yMax, lastLevel, label, blockValue, font, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Panel(SKCanvas c, SKRect r, List<LevelStats> stats, string profile, Func<LevelStats, float> value, float yMax,
        int lastLevel, Func<float, string> label, Func<List<LevelStats>, float> blockValue, SKFont font, SKPaint ink)
    {
        using var grid = new SKPaint { Color = new SKColor(0xE4, 0xE4, 0xE4), StrokeWidth = 1, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var axis = new SKPaint { Color = new SKColor(0x55, 0x55, 0x55), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        // Each level owns an equal slot and its dot sits in the middle: of 100 levels over 1500
        // pixels, level 1 lands 7.5 pixels in.
        float X(float level) => r.Left + (level - 0.5f) / lastLevel * r.Width;
        // Canvas y grows downwards, hence the subtraction from the bottom. Values above the scale
        // stick to the top edge; NaN passes through the clamp, so it must be filtered out before
        // this.
        float Y(float v) => r.Bottom - Math.Clamp(v / yMax, 0, 1) * r.Height;
        var hasText = font.Typeface is not null;
        for (var i = 0; i <= 4; i++)
        {
            var v = yMax * i / 4;
            c.DrawLine(r.Left, Y(v), r.Right, Y(v), grid);
            if (hasText)
                c.DrawText(label(v), r.Left - 8, Y(v) + 5, SKTextAlign.Right, font, ink);
        }
        for (var level = 10; level <= lastLevel; level += 10)
        {
            c.DrawLine(X(level), r.Top, X(level), r.Bottom, grid);
            if (hasText && level % 20 == 0)
                c.DrawText(level.ToString(CultureInfo.InvariantCulture), X(level), r.Bottom + 18, SKTextAlign.Center, font, ink);
        }
        c.DrawRect(r, axis);
        if (hasText)
            c.DrawText($"{profile}  (level →)", r.Left + 8, r.Top - 12, SKTextAlign.Left, font, ink);

        var legendX = r.Right - 520f;
        foreach (var (kind, colour) in Kinds)
        {
            var ofKind = stats.Where(s => s.Kind == kind && !float.IsNaN(value(s))).ToList();
            if (ofKind.Count == 0)
                continue;
            using var dot = new SKPaint { Color = colour.WithAlpha(170), IsAntialias = true };
            foreach (var s in ofKind)
                c.DrawCircle(X(s.Level), Y(value(s)), 3.5f, dot);
            using var line = new SKPaint { Color = colour, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            SKPoint? previous = null;
            // Blocks run 1–10, 11–20 and so on, and a point sits at its block's centre, 5.5 for
            // the first. An empty block leaves the previous point in place, so the line bridges
            // the gap.
            for (var from = 1; from <= lastLevel; from += 10)
            {
                var block = ofKind.Where(s => s.Level >= from && s.Level < from + 10).ToList();
                if (block.Count == 0)
                    continue;
                var v = blockValue(block);
                if (float.IsNaN(v))
                    continue;
                var point = new SKPoint(X(from + 4.5f), Y(v));
                if (previous is { } p0)
                    c.DrawLine(p0, point, line);
                previous = point;
            }
            if (hasText)
            {
                c.DrawCircle(legendX, r.Top - 17, 5, dot);
                c.DrawText(kind, legendX + 10, r.Top - 12, SKTextAlign.Left, font, ink);
            }
            // Reached only for kinds that were drawn, so the legend has no holes.
            legendX += 130;
        }
    }
}
