namespace Marbles.Game.Sdk;

/// <summary>One day of the sign-in cycle.</summary>
public sealed class DaySignItem
{
    public int id;
    public int rewardId;
}
