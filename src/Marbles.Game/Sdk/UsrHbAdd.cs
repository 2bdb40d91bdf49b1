namespace Marbles.Game.Sdk;

/// <summary>The payload of "beans_add_sync".</summary>
public sealed class UsrHbAdd
{
    public int addAmount;
    /// <summary>The new balance in beans.</summary>
    public int userAmount;
}
