using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// Plain first versions of steps that the guides replace.
public sealed partial class GameManager
{
    public void RemoveGuideHand(EnumGuideType _type) => OnRemoveGuideHand(_type);

    /// <summary>Shows the level's guide hand, when it has one.</summary>
    public void ShowGuideHand() => OnShowGuideHand();

    partial void OnRemoveGuideHand(EnumGuideType type);
    partial void OnShowGuideHand();
}
