namespace Marbles.Engine.Rendering;

/// <summary>Where a radial fill starts, as the direction from the image centre.</summary>
public enum FillOrigin : byte
{
    Bottom,
    Right,
    Top,
    Left,
}
