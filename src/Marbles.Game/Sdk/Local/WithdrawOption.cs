namespace Marbles.Game.Sdk.Local;

/// <summary>A withdrawal option: yuan amount, kind, uses, and whether used-up uses come back each day.</summary>
public sealed record WithdrawOption(int Id, decimal Yuan, int Type, int Uses, bool DailyUses)
{
    public long CostBeans => (long)(Yuan * LocalSdkCatalogue.BeansPerYuan);
}
