using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// A drawing layer of UI: everything under it is drawn over the board, ordered first by the
/// canvases' <see cref="SortingOrder"/> and then by tree order. A canvas inside another one keeps
/// the outer canvas's order unless it sets <see cref="OverrideSorting"/>. The outermost canvas
/// spans the 720 × 1280 design screen.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    protected internal override bool WantsFrameCalls => false;

    protected internal override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null)
            Node.AddComponent<RectTransform>();
    }

    /// <summary>The outermost canvas that holds this one (itself when it is the outermost).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = Node.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    /// <summary>The order this canvas draws at: its own when outermost or overriding, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (OverrideSorting)
                return SortingOrder;
            for (var p = Node.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { } c)
                    return c.EffectiveSortingOrder;
            return SortingOrder;
        }
    }
}
