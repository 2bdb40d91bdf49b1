using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>
/// Lettering for the few pictures that carry words. The face is whatever installed font covers
/// Chinese (fontconfig's pick); without one the pictures are drawn without their words and the
/// build says so.
/// </summary>
public static class ArtText
{
    private static readonly Lazy<SKTypeface?> Chinese = new(FindChinese);

    // The Linux Skia build carries no fontconfig, so the font folders are searched directly;
    // a Simplified Chinese face of a collection is preferred over its Japanese or Korean siblings.
    private static SKTypeface? FindChinese()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts")];
        var files = roots.Where(Directory.Exists)
            .SelectMany(r => Directory.EnumerateFiles(r, "*.*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .OrderByDescending(f => Path.GetFileName(f).Contains("SansCJK", StringComparison.OrdinalIgnoreCase))
            .ThenByDescending(f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase))
            .ThenBy(f => f, StringComparer.Ordinal);
        SKTypeface? fallback = null;
        foreach (var file in files)
        {
            for (var index = 0; index < 8; index++)
            {
                var face = SKTypeface.FromFile(file, index);
                if (face is null)
                    break;
                if (!Covers(face))
                {
                    face.Dispose();
                    continue;
                }
                if (face.FamilyName.EndsWith(" SC", StringComparison.Ordinal))
                {
                    fallback?.Dispose();
                    return face;
                }
                if (fallback is null)
                    fallback = face;
                else
                    face.Dispose();
            }
        }
        return fallback;
    }

    private static bool Covers(SKTypeface? face)
    {
        if (face is null)
            return false;
        using var font = new SKFont(face);
        return font.ContainsGlyphs("开始闯关成功失败");
    }

    public static bool HasChineseFont => Chinese.Value is not null;

    /// <summary>Draws centred, outlined, gradient-filled lettering with its baseline placed so the text's box is centred on (cx, cy).</summary>
    public static void Title(SKCanvas c, string text, float cx, float cy, float size, SKColor top, SKColor bottom, SKColor outline)
    {
        var face = Chinese.Value;
        if (face is null)
            return;
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var bounds);
        var baseline = cy - bounds.MidY;
        using (var p = ArtDraw.Stroke(outline, size * 0.16f))
            c.DrawText(text, cx, baseline, SKTextAlign.Center, font, p);
        using (var p = ArtDraw.Fill(top))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline + bounds.Top), new SKPoint(0, baseline + bounds.Bottom),
                [top, bottom], SKShaderTileMode.Clamp);
            c.DrawText(text, cx, baseline, SKTextAlign.Center, font, p);
        }
    }
}
