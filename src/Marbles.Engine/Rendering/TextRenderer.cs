using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// Text on the board, in world units: a box of <see cref="Size"/> centred on the node, the text
/// aligned in it. <see cref="FontSize"/> is in pixels at 100 pixels per unit, like sprites.
/// </summary>
public sealed class TextRenderer : Renderer2D
{
    public string Text { get; set; } = string.Empty;
    public float FontSize { get; set; } = 32f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public Vector2 Size { get; set; } = new(2f, 0.5f);
    public bool Bold { get; set; }

    /// <summary>Break lines wider than the box (between words, or between any two Chinese characters).</summary>
    public bool Wrap { get; set; }

    /// <summary>Draw smaller where the text's lines would not fit the box, instead of spilling out of it; with <see cref="Wrap"/> on, lines are broken instead.</summary>
    public bool ShrinkToFit { get; set; }
}
