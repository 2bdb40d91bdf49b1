namespace Marbles.Engine.UI;

/// <summary>How a <see cref="UIImage"/> fills its rectangle.</summary>
public enum ImageType : byte
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners at their native size, edges stretched along one axis, the centre along both.</summary>
    Sliced,
}
