using Marbles.Engine.Scene;

namespace Marbles.Engine.Rendering;

/// <summary>
/// Base of world drawables: a tint and a place in the draw order (sorting layer, then sorting
/// order; depth and tree order break ties). Renderers take no frame calls.
/// </summary>
public abstract class Renderer2D : Component
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>A <see cref="SortingLayers"/> id.</summary>
    public int SortingLayer { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>Sets the layer by its name (unknown names give the default layer).</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IdOf(value);
    }

    protected internal override bool WantsFrameCalls => false;
}
