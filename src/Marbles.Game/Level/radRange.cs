namespace Marbles.Game.Level;

/// <summary>An inclusive range of birth counts.</summary>
public struct radRange
{
    public int iMin;
    public int iMax;

    public radRange(int min, int max)
    {
        iMin = min;
        iMax = max;
    }
}
