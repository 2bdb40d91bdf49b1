using Marbles.Engine.Rendering;

namespace Marbles.Engine.UI;

/// <summary>Text laid out in the node's rectangle; <see cref="FontSize"/> is in design pixels.</summary>
public sealed class UIText : UIGraphic
{
    public string Text { get; set; } = string.Empty;
    public float FontSize { get; set; } = 28f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>Break lines wider than the box (between words, or between any two Chinese characters).</summary>
    public bool Wrap { get; set; }

    /// <summary>Draw smaller where the text's lines would not fit the box, instead of spilling out of it; with <see cref="Wrap"/> on, lines are broken instead.</summary>
    public bool ShrinkToFit { get; set; }

    public bool Outline { get; set; }
    public Color4 OutlineColor { get; set; } = Color4.Black;
    public float OutlineWidth { get; set; } = 1.5f;
}
