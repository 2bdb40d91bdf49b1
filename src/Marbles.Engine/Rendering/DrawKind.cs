namespace Marbles.Engine.Rendering;

/// <summary>What a <see cref="DrawItem"/> asks the renderer to draw.</summary>
public enum DrawKind : byte
{
    Sprite,
    Shape,
    Text,
    UIImage,
    UIText,
}
