using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// Base of the drawn UI parts (images and texts): a colour, whether pointers hit it, and the
/// node's <see cref="RectTransform"/>, added on <see cref="Awake"/> when missing.
/// </summary>
public abstract class UIGraphic : Component
{
    private RectTransform? _rect;

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Whether pointer hit tests see this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    protected internal override bool WantsFrameCalls => false;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The alpha of <see cref="Color"/>, the value alpha tweens drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
