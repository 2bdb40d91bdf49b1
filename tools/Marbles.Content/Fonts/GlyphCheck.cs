using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Marbles.Content.Fonts;

/// <summary>Finds the characters of texts that a font has no glyph for.</summary>
public sealed class GlyphCheck : IDisposable
{
    private readonly SKFont _font;
    private readonly Dictionary<int, bool> _known = new();

    public GlyphCheck(SKTypeface typeface) => _font = new SKFont(typeface);

    /// <summary>A text and the characters of it the font lacks, in order of appearance, each once.</summary>
    public readonly record struct Gap(GameText Text, IReadOnlyList<Rune> Missing);

    /// <summary>The characters of <paramref name="text"/> the font cannot draw; controls and line breaks need no glyph.</summary>
    public IReadOnlyList<Rune> Missing(string text)
    {
        List<Rune>? missing = null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (NeedsNoGlyph(rune) || Has(rune.Value))
                continue;
            missing ??= new List<Rune>();
            if (!missing.Contains(rune))
                missing.Add(rune);
        }
        return missing ?? (IReadOnlyList<Rune>)Array.Empty<Rune>();
    }

    /// <summary>Every text that needs a glyph the font lacks.</summary>
    public IEnumerable<Gap> Gaps(IEnumerable<GameText> texts)
    {
        foreach (var text in texts)
        {
            var missing = Missing(text.Text);
            if (missing.Count > 0)
                yield return new Gap(text, missing);
        }
    }

    /// <summary>"'확' (U+D655)" for one character.</summary>
    public static string Describe(Rune rune) => $"'{rune}' (U+{rune.Value:X4})";

    public void Dispose() => _font.Dispose();

    private bool Has(int codepoint)
    {
        if (!_known.TryGetValue(codepoint, out var has))
        {
            has = _font.ContainsGlyph(codepoint);
            _known[codepoint] = has;
        }
        return has;
    }

    private static bool NeedsNoGlyph(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
