using SkiaSharp;

namespace Marbles.Content.Art;

/// <summary>
/// Lettering for the few pictures that carry words, in the game's bundled font (emboldened, as
/// titles are), so pictures come out the same on every machine. Without it, an installed font
/// that covers Chinese serves; without one either the pictures are drawn without their words and
/// the build says so.
/// </summary>
public static class ArtText
{
    private static readonly object Gate = new();
    private static string? _bundledPath;
    private static Lazy<Lettering> _chinese = new(() => Find(null));

    private readonly record struct Lettering(SKTypeface? Face, bool Bundled);

    /// <summary>Letters with the font file at <paramref name="path"/> when it can be read; the art step sets it before drawing.</summary>
    public static void UseBundledFont(string path)
    {
        lock (Gate)
        {
            if (_bundledPath == path)
                return;
            _bundledPath = path;
            _chinese = new Lazy<Lettering>(() => Find(path));
        }
    }

    private static Lettering Chinese
    {
        get
        {
            lock (Gate)
                return _chinese.Value;
        }
    }

    // The bundled font has one weight: its titles are emboldened.
    private static Lettering Find(string? bundled)
    {
        if (bundled is not null && File.Exists(bundled) && SKTypeface.FromFile(bundled) is { } face)
        {
            if (Covers(face))
                return new Lettering(face, true);
            face.Dispose();
        }
        return new Lettering(FindChinese(), false);
    }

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

    public static bool HasChineseFont => Chinese.Face is not null;

    /// <summary>Draws centred, outlined, gradient-filled lettering with its baseline placed so the text's box is centred on (cx, cy).</summary>
    public static void Title(SKCanvas c, string text, float cx, float cy, float size, SKColor top, SKColor bottom, SKColor outline)
    {
        var (face, bundled) = Chinese;
        if (face is null)
            return;
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Embolden = bundled };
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
