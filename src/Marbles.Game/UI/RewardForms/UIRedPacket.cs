using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// The small amount that flies from a cleared ball to the balance: a packet with "+amount". Only
/// decoration; the balance itself changes when the SDK says so. Life cycle: made and taken back by
/// <see cref="RewardPools"/>; the balance display plays its flight.
/// </summary>
public sealed class UIRedPacket : Component
{
    public UIText _addTxt = null!;

    protected override bool WantsFrameCalls => false;

    public static UIRedPacket Build(FormKit kit, Node parent)
    {
        var node = kit.Group(parent, "UIRedPacket", new Vector2(120, 60), Vector2.Zero);
        var item = node.AddComponent<UIRedPacket>();
        kit.Image(node, "Packet", kit.Art.Reward("float_packet.png"), RewardKit.Red, new Vector2(42, 50), new Vector2(-30, 0));
        item._addTxt = kit.Title(node, "Amount", "", 30, new Vector2(30, 0), new Vector2(90, 44), FormKit.RedDark);
        item._addTxt.Color = FormKit.Gold;
        return item;
    }
}
