namespace Marbles.Game;

/// <summary>The overlay on a chain ball.</summary>
public enum Static_upType : byte
{
    S_Up_None = 0,
    /// <summary>Mystery overlay: hides the colour until uncovered.</summary>
    S_Up_Unknow = 1,
    /// <summary>Locked overlay: the ball needs two hits.</summary>
    S_Up_Chain = 2,
}
