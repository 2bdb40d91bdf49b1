namespace Marbles.Engine.UI;

public enum CanvasRenderMode : byte
{
    /// <summary>Drawn over the board in design pixels, independent of the camera.</summary>
    ScreenSpaceOverlay,
}
