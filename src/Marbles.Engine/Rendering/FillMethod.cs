namespace Marbles.Engine.Rendering;

/// <summary>How much of an image is shown: all of it, or a pie slice of <c>FillAmount</c> turns.</summary>
public enum FillMethod : byte
{
    None,
    Radial360,
}
