using System.Diagnostics;
using Marbles.Desktop.Host;
using Marbles.Engine.Rendering;
using SkiaSharp;

namespace Marbles.Desktop.Text;

/// <summary>
/// Finds the face texts are drawn with: the font the game ships in its asset tree first, so every
/// text shows on a machine without CJK fonts; else a system face with Simplified Chinese glyphs
/// (fontconfig on Linux, the standard font files on Windows and macOS). Collections (.ttc) are
/// fine because glyphs are rasterized with SkiaSharp.
/// </summary>
public static class FontLocator
{
    private const string Category = "fonts";

    /// <summary>A font file and the face index inside it.</summary>
    public readonly record struct FontFace(string Path, int Index);

    private static readonly FontFace[] WindowsFaces =
    {
        new(@"C:\Windows\Fonts\msyh.ttc", 0),
        new(@"C:\Windows\Fonts\msyh.ttf", 0),
        new(@"C:\Windows\Fonts\simhei.ttf", 0),
        new(@"C:\Windows\Fonts\simsun.ttc", 0),
    };

    private static readonly FontFace[] MacFaces =
    {
        new("/System/Library/Fonts/PingFang.ttc", 0),
        new("/System/Library/Fonts/Hiragino Sans GB.ttc", 0),
        new("/System/Library/Fonts/STHeiti Medium.ttc", 0),
        new("/Library/Fonts/Arial Unicode.ttf", 0),
    };

    /// <summary>
    /// Opens the bundled font under <paramref name="assetRoot"/>; without it, the first system face
    /// that has Chinese glyphs; when there is none either, says so in the log and returns
    /// SkiaSharp's default face, which draws Latin text but boxes for Chinese.
    /// </summary>
    public static SKTypeface Open(HostLog log, string? assetRoot)
    {
        if (assetRoot is not null)
        {
            var bundled = new FontFace(Path.Combine(assetRoot, BundledFont.Location), 0);
            if (TryOpen(bundled) is { } typeface)
            {
                log.Info(Category, $"font: {bundled.Path} ({typeface.FamilyName}), the system's fonts only for what it lacks");
                return typeface;
            }
            log.Warn(Category, $"the bundled font {bundled.Path} is missing or unreadable; falling back to the system's fonts");
        }
        return OpenSystem(log);
    }

    /// <summary>The first system face that has Chinese glyphs, else SkiaSharp's default face.</summary>
    public static SKTypeface OpenSystem(HostLog log)
    {
        foreach (var face in Candidates())
        {
            var typeface = TryOpen(face);
            if (typeface is null)
                continue;
            log.Info(Category, $"Chinese font: {face.Path} (face {face.Index}, {typeface.FamilyName})");
            return typeface;
        }
        log.Warn(Category, "no font with Chinese glyphs was found (on Linux install fonts-noto-cjk); Chinese text will not show");
        return SKTypeface.Default;
    }

    /// <summary>The faces worth trying on this system, best first.</summary>
    public static IEnumerable<FontFace> Candidates()
    {
        if (OperatingSystem.IsWindows())
            return WindowsFaces;
        if (OperatingSystem.IsMacOS())
            return MacFaces;
        return FontConfigMatch() is { } match ? new[] { match } : Array.Empty<FontFace>();
    }

    /// <summary>Parses fontconfig's "file:index" answer; null when it names nothing usable.</summary>
    public static FontFace? ParseFontConfig(string answer)
    {
        answer = answer.Trim();
        if (answer.Length == 0)
            return null;
        var colon = answer.LastIndexOf(':');
        var index = 0;
        var path = answer;
        if (colon > 0 && int.TryParse(answer.AsSpan(colon + 1), out var parsed))
        {
            path = answer[..colon];
            index = parsed;
        }
        return path.Length == 0 ? null : new FontFace(path, index);
    }

    private static FontFace? FontConfigMatch()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}:%{index}");
            info.ArgumentList.Add(":lang=zh-cn");
            using var process = Process.Start(info);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return process.ExitCode == 0 ? ParseFontConfig(output) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }

    private static SKTypeface? TryOpen(FontFace face)
    {
        if (!File.Exists(face.Path))
            return null;
        var typeface = SKTypeface.FromFile(face.Path, face.Index);
        if (typeface is null)
            return null;
        // fontconfig answers with its best guess even when no Chinese font is installed.
        using (var font = new SKFont(typeface, 16))
            if (font.ContainsGlyph('中') && font.ContainsGlyph('文'))
                return typeface;
        typeface.Dispose();
        return null;
    }
}
