namespace Marbles.Engine.Rendering;

/// <summary>Draws a <see cref="Sprite"/> at its node, tinted, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer2D
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
