namespace Marbles.Game;

/// <summary>The HUD's panels.</summary>
public enum PopType
{
    UIFail = 0,
    UISucc = 1,
    UIPause = 2,
    UIRelife = 3,
}
