using System.Globalization;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI;

/// <summary>The HUD's red-packet balance with the withdrawal button and its red dot.</summary>
public sealed class UIRedInfo : Component
{
    public UIText _txtRed = null!;
    public Node _redPoint = null!;

    protected override bool WantsFrameCalls => false;

    /// <summary>Shows the balance as the SDK counts it.</summary>
    public void RefreshRedPack() => _txtRed.Text = UserUtility.Instance.UBeansAmount.ToString(CultureInfo.InvariantCulture);

    public void RefreshRedPoint() => _redPoint.SetActive(JavaUtility.Instance.isWithdrawRedotShow());

    public void HideRedPoint() => _redPoint.SetActive(false);

    /// <summary>Opens the withdrawal form while a level runs; "暂未开放" when withdrawal is unavailable.</summary>
    public void OnWithDrawClick()
    {
        UserUtility.Instance.BtnClick();
        if (JavaUtility.IsEmptyAnswer(JavaUtility.Instance.getNewWithdrawConfig()) || !UIExtension.IsFormAvailable(GameEntry.UI, UIFormId.WithDrawFrom))
        {
            GameForm.Instance?.ShowTip(GameForm.NotOpenTip);
            return;
        }
        if (GameManager.Instance is not { gameState: GameState.Game })
            return;
        GameEntry.Event.Fire(this, GamePauseEvent.Create());
        GameEntry.Resource.UnloadUnusedAssets();
        GameEntry.UI.OpenUIForm(UIFormId.WithDrawFrom);
    }
}
