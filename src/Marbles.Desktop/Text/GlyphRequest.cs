namespace Marbles.Desktop.Text;

/// <summary>One cached look of a glyph: code point, whole pixel size, outline stroke in pixels (0 for the fill) and weight.</summary>
public readonly record struct GlyphRequest(int Codepoint, int Size, int Outline, bool Bold);
