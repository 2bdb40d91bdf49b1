namespace Marbles.Desktop.Text;

/// <summary>Horizontal placement of lines in a text box.</summary>
public enum HorizontalAlign { Left, Center, Right }

/// <summary>Vertical placement of the block of lines in a text box.</summary>
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Lays text out in a box: explicit line breaks, optional wrapping (after a space where the line
/// has one, else between any two characters, as Chinese text wraps), and alignment. Positions are
/// pen positions on the baseline relative to the box's top-left, in pixels.
/// </summary>
public sealed class TextLayout
{
    // Sized for the longest texts of the forms (a guide page), so that no frame grows them; reused
    // from text to text, as texts are laid out every frame.
    private readonly List<Placed> _glyphs = new(256);
    private readonly List<int> _codepoints = new(256);
    private readonly List<(int Start, int End, float Width)> _lines = new(16);

    /// <summary>One glyph's pen position on its baseline.</summary>
    public readonly record struct Placed(int Codepoint, float X, float Baseline);

    public IReadOnlyList<Placed> Glyphs => _glyphs;
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public void Build(string text, float boxWidth, float boxHeight, HorizontalAlign h, VerticalAlign v, bool wrap,
        float ascent, float descent, float lineHeight, Func<int, float> advance)
    {
        _glyphs.Clear();
        _codepoints.Clear();
        LineCount = 0;
        Width = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else
            {
                _codepoints.Add(text[i]);
            }
        }

        var lines = _lines;
        lines.Clear();
        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < _codepoints.Count; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                lines.Add((lineStart, i, x));
                lineStart = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            if (cp == '\r')
                continue;
            var a = advance(cp);
            if (wrap && i > lineStart && x + a > boxWidth + 0.01f && cp != ' ')
            {
                var breakAt = lastSpace > lineStart ? lastSpace : i;
                lines.Add((lineStart, breakAt, Measure(lineStart, breakAt, advance)));
                lineStart = breakAt == lastSpace ? breakAt + 1 : breakAt;
                x = Measure(lineStart, i, advance);
                lastSpace = -1;
            }
            if (cp == ' ')
                lastSpace = i;
            x += a;
        }
        lines.Add((lineStart, _codepoints.Count, x));

        LineCount = lines.Count;
        var blockHeight = ascent + descent + (lines.Count - 1) * lineHeight;
        var top = v switch
        {
            VerticalAlign.Top => 0f,
            VerticalAlign.Bottom => boxHeight - blockHeight,
            _ => (boxHeight - blockHeight) / 2f,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            width = TrimmedWidth(start, end, width, advance);
            Width = MathF.Max(Width, width);
            var pen = h switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => boxWidth - width,
                _ => (boxWidth - width) / 2f,
            };
            var baseline = top + ascent + l * lineHeight;
            for (var i = start; i < end; i++)
            {
                var cp = _codepoints[i];
                if (cp == '\r')
                    continue;
                _glyphs.Add(new Placed(cp, pen, baseline));
                pen += advance(cp);
            }
        }
    }

    private float Measure(int start, int end, Func<int, float> advance)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
            if (_codepoints[i] != '\r')
                w += advance(_codepoints[i]);
        return w;
    }

    // Trailing spaces do not count when centring or right-aligning a line.
    private float TrimmedWidth(int start, int end, float width, Func<int, float> advance)
    {
        for (var i = end - 1; i >= start && _codepoints[i] == ' '; i--)
            width -= advance(' ');
        return width;
    }
}
