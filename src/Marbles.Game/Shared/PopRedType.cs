namespace Marbles.Game;

/// <summary>Button layouts of the red-packet popup.</summary>
public enum PopRedType
{
    NoPopRed = 0,
    PopRedVedioOnly = 1,
    PopRedNoVedio = 2,
    PopRedVedioDouble = 3,
}
