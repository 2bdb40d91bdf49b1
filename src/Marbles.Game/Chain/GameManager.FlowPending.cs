using Marbles.Framework.Events;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// Plain first versions of steps that the guides and red packets replace.
public sealed partial class GameManager
{
    public void RemoveGuideHand(EnumGuideType _type) => OnRemoveGuideHand(_type);

    /// <summary>Offers a red packet for trigger <paramref name="_type"/>.</summary>
    public void CheckGameRedForm(int _type) => OnCheckGameRedForm(_type);

    /// <summary>Asks for the red-ball interval.</summary>
    public void RefreshRedBallCd() => OnRefreshRedBallCd();

    /// <summary>Shows the level's guide hand, when it has one.</summary>
    public void ShowGuideHand() => OnShowGuideHand();

    partial void OnRemoveGuideHand(EnumGuideType type);
    partial void OnCheckGameRedForm(int type);
    partial void OnRefreshRedBallCd();
    partial void OnShowGuideHand();
    partial void OnGetRedCallback(object? sender, GameEventArgs e);
}
