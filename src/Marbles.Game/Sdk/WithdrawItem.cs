namespace Marbles.Game.Sdk;

/// <summary>One withdrawal option.</summary>
public sealed class WithdrawItem
{
    /// <summary>Option id, passed to <c>withdraw</c>.</summary>
    public int id;
    /// <summary>Amount in yuan.</summary>
    public float balance;
    public int type;
    /// <summary>Withdrawals of this option still allowed.</summary>
    public int residue;
    /// <summary>1 when a used-up option comes back the next day.</summary>
    public int daysUp;
}
