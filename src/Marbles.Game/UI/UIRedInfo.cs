using System.Globalization;
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.UI;

/// <summary>
/// The HUD's red-packet balance with the withdrawal button and its red dot, and the flights of the
/// small amounts that land on it. The amount shown is what the SDK last said.
/// </summary>
public sealed class UIRedInfo : Component
{
    public UIText _txtRed = null!;
    public Node _redPoint = null!;
    private readonly Action<UIRedPacket> _landed;

    protected override bool WantsFrameCalls => false;

    // Made with the HUD, not by the first flight of play.
    public UIRedInfo()
    {
        _landed = Landed;
        // The first flying amount of play would make the landing's call path.
        TweenManager.PrepareStateCallbacks<UIRedPacket>();
    }

    /// <summary>Shows the balance as the SDK counts it.</summary>
    public void RefreshRedPack() => _txtRed.Text = NumberTexts.Of(UserUtility.Instance.UBeansAmount);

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

    /// <summary>
    /// Flies <paramref name="_value"/> from board position <paramref name="_from"/> to the balance:
    /// grows in 0.1 s, flies for 0.8 s, shrinks in 0.1 s, then the balance is shown again. Only a
    /// decoration: the balance changes when the SDK says so.
    /// </summary>
    public void ShowRedFlyAction(Vector3 _from, int _value)
    {
        if (RewardPools.Instance is not { } pools)
            return;
        var item = pools.CreateHbItem();
        item._addTxt.Text = NumberTexts.Plus(_value);
        var design = World.MainCamera.WorldToDesign(_from);
        var local = item.Node.Parent?.GetComponent<RectTransform>() is { } parent ? parent.DesignToLocal(design) : Vector2.Zero;
        item.Node.LocalPosition = new Vector3(local, 0f);
        item.Node.LocalScale = Vector3.Zero;
        var tweens = World.Tweens;
        tweens.Sequence().SetRecyclable()
            .Append(tweens.Scale(item.Node, 1f, 0.1f))
            .Append(tweens.Move(item.Node, _txtRed.Node.Position, 0.8f))
            .Append(tweens.Scale(item.Node, 0f, 0.1f))
            .AppendCallback(_landed, item)
            .SetTarget(item.Node);
    }

    private void Landed(UIRedPacket item)
    {
        RefreshRedPack();
        RewardPools.Instance?.HideRedPacket(item);
    }
}
