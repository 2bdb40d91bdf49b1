using System.Numerics;
using Marbles.Framework.Events;

namespace Marbles.Game.Chain;

// Steps whose rules the red packets are given by their owner: the offers and the pair reward
// flying from a cleared ball. Until then they do nothing.
public sealed partial class GameManager
{
    /// <summary>Offers a red packet for trigger <paramref name="_type"/>.</summary>
    public void CheckGameRedForm(int _type) => OnCheckGameRedForm(_type);

    /// <summary>Asks for the red-ball interval.</summary>
    public void RefreshRedBallCd() => OnRefreshRedBallCd();

    /// <summary>A red-packet ball was cleared: the red-packet rules may offer a reward.</summary>
    public void CheckCleanRPBall() => OnCheckCleanRPBall();

    /// <summary>A ball was cleared at <paramref name="_pos"/>: a red packet may fly from it.</summary>
    public void ShowCleanRed(Vector3 _pos) => OnShowCleanRed(_pos);

    partial void OnCheckGameRedForm(int type);
    partial void OnRefreshRedBallCd();
    partial void OnCheckCleanRPBall();
    partial void OnShowCleanRed(Vector3 pos);
    partial void OnGetRedCallback(object? sender, GameEventArgs e);
}
