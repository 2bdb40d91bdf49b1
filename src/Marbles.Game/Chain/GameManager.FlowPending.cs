using System.Numerics;
using Marbles.Framework.Events;

namespace Marbles.Game.Chain;

// Steps whose rules are being written by their owners: the red packets (offers, the pair reward
// flying from a cleared ball) and the HUD's rescue counter. Until then they do nothing.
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

    /// <summary>Rescue: shows the balls still to come out of road 0.</summary>
    internal void ShowBallsToCome(int left) => RefreshSaveLeftNum(left);

    partial void OnCheckGameRedForm(int type);
    partial void OnRefreshRedBallCd();
    partial void OnCheckCleanRPBall();
    partial void OnShowCleanRed(Vector3 pos);
    partial void OnGetRedCallback(object? sender, GameEventArgs e);
    partial void RefreshSaveLeftNum(int left);
}
