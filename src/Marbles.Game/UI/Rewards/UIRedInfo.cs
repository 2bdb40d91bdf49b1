using System.Globalization;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.Rewards;

/// <summary>
/// The balance on the game form: the red-packet balance as the SDK last said, a withdrawal button
/// with its red dot, and the flights of small amounts that land on it. Life cycle: built with the
/// HUD's reward part; refreshed when the HUD opens, on every balance change and when an amount lands.
/// </summary>
public sealed class UIRedInfo : Component
{
    public UIText _txtRed = null!;
    public Node _redPoint = null!;

    /// <summary>The withdrawal button beside the balance.</summary>
    public UIButton WithdrawButton { get; private set; } = null!;

    protected override bool WantsFrameCalls => false;

    /// <summary>Builds the balance plate with its coin, amount and withdrawal button at <paramref name="position"/>.</summary>
    public static UIRedInfo Build(World world, Node parent, Vector2 position)
    {
        var plate = RewardWidgets.Image(parent, "UIRedInfo", RewardWidgets.Kit(world, "balance_bg.png"), new Color4(0f, 0f, 0f, 0.45f), new Vector2(300, 60), position, sliced: true);
        var info = plate.Node.AddComponent<UIRedInfo>();
        RewardWidgets.Image(plate.Node, "Packet", RewardWidgets.Art(world, "float_packet.png"), RewardWidgets.Red, new Vector2(44, 52), new Vector2(-122, 2));
        info._txtRed = RewardWidgets.Label(plate.Node, "Amount", "0", 30, Color4.White, new Vector2(150, 48), new Vector2(-22, 0), bold: true);
        info._txtRed.Alignment = TextAlignment.MiddleLeft;
        info._txtRed.RectTransform.AnchoredPosition = new Vector2(-16, 0);
        var (button, _) = RewardWidgets.Button(plate.Node, "Withdraw", "button_red.png", RewardTexts.Get(RewardTexts.WithdrawTitle), RewardWidgets.RedDark, new Vector2(96, 52), new Vector2(104, 0), info.OnWithDrawClick);
        info.WithdrawButton = button;
        info._redPoint = RewardWidgets.Image(button.Node, "RedPoint", RewardWidgets.Art(world, "red_dot.png"), Color4.Red, new Vector2(24, 24), new Vector2(42, 22)).Node;
        info._redPoint.SetActive(false);
        return info;
    }

    /// <summary>Writes the profile's balance, in the SDK's unit, as a whole number.</summary>
    public void RefreshRedPack() => _txtRed.Text = UserUtility.Instance.UBeansAmount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The red dot is lit exactly when the SDK says a withdrawal is possible.</summary>
    public void RefreshRedPoint() => _redPoint.SetActive(JavaUtility.Instance.isWithdrawRedotShow());

    public void HideRedPoint() => _redPoint.SetActive(false);

    /// <summary>Opens the withdrawal form over a game in play; "暂未开放" when the SDK has no withdrawal.</summary>
    public void OnWithDrawClick()
    {
        UserUtility.Instance.BtnClick();
        if (JavaUtility.IsEmptyAnswer(JavaUtility.Instance.getNewWithdrawConfig()))
        {
            RewardTip.Show(RewardTexts.Get(RewardTexts.NotOpen));
            return;
        }
        if (GameManager.Instance is not { gameState: GameState.Game } gm)
            return;
        gm.Bus.Fire(this, GamePauseEvent.Create());
        GameEntry.Resource.UnloadUnusedAssets();
        GameEntry.UI.OpenUIForm(UIFormId.WithDrawFrom);
    }

    /// <summary>Flies <paramref name="_value"/> from board position <paramref name="_from"/> to the balance, then refreshes it.</summary>
    public void ShowRedFlyAction(Vector3 _from, int _value)
    {
        if (RewardPools.Instance is not { } pools)
            return;
        var item = pools.CreateHbItem();
        item._addTxt.Text = "+" + _value.ToString(CultureInfo.InvariantCulture);
        var parent = item.Node.Parent!;
        var design = World.MainCamera.WorldToDesign(_from);
        var local = parent.GetComponent<RectTransform>() is { } rect ? rect.DesignToLocal(design) : Vector2.Zero;
        item.Node.LocalPosition = new Vector3(local, 0f);
        item.Node.LocalScale = Vector3.Zero;
        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.Scale(item.Node, 1f, 0.1f))
            .Append(tweens.Move(item.Node, _txtRed.Node.Position, 0.8f))
            .Append(tweens.Scale(item.Node, 0f, 0.1f))
            .AppendCallback(() =>
            {
                RefreshRedPack();
                pools.HideRedPacket(item);
            })
            .SetTarget(item.Node);
    }
}
