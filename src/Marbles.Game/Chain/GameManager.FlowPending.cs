using Marbles.Framework.Events;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// The guide hand's steps as the board takes them, and the red-packet steps the red-packet rules give.
public sealed partial class GameManager
{
    /// <summary>The player made the move of <paramref name="_type"/>: the lesson of that kind ends for this play.</summary>
    public void RemoveGuideHand(EnumGuideType _type)
    {
        if (_guideHandPObject is null || mapConfig is null || _type != mapConfig.mGuideType)
            return;
        _guideHandPObject.SetActive(false);
        _guideHandPObject = null;
    }

    /// <summary>Shows the level's guide hand, when it has one; the hand stays hidden until it can point on its own.</summary>
    public void ShowGuideHand()
    {
    }

    /// <summary>Offers a red packet for trigger <paramref name="_type"/>.</summary>
    public void CheckGameRedForm(int _type) => OnCheckGameRedForm(_type);

    /// <summary>Asks for the red-ball interval.</summary>
    public void RefreshRedBallCd() => OnRefreshRedBallCd();

    partial void OnCheckGameRedForm(int type);
    partial void OnRefreshRedBallCd();
    partial void OnGetRedCallback(object? sender, GameEventArgs e);
}
