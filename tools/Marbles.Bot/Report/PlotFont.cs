using SkiaSharp;

namespace Marbles.Bot.Report;

/// <summary>A face for the plots' labels: the first installed font that draws Latin letters and digits; none leaves the plots unlabelled.</summary>
internal static class PlotFont
{
    private static readonly Lazy<SKTypeface?> Face = new(Find);

    public static SKTypeface? Typeface => Face.Value;

    // The Linux drawing library carries no font lookup of its own, so the usual folders are searched.
    private static SKTypeface? Find()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), "/System/Library/Fonts", "/Library/Fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts")];
        var files = roots.Where(Directory.Exists)
            .SelectMany(r => Directory.EnumerateFiles(r, "*.*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            .OrderByDescending(f => Path.GetFileName(f).StartsWith("DejaVuSans.", StringComparison.OrdinalIgnoreCase))
            .ThenByDescending(f => Path.GetFileName(f).Contains("Sans", StringComparison.OrdinalIgnoreCase))
            .ThenBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var face = SKTypeface.FromFile(file);
            if (face is null)
                continue;
            using var font = new SKFont(face);
            if (font.ContainsGlyphs("Level win % 0123456789"))
                return face;
            face.Dispose();
        }
        return null;
    }
}
