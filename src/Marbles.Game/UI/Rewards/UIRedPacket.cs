using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI.Rewards;

/// <summary>
/// The small amount that flies from a cleared ball to the balance: a packet with "+amount". Only
/// decoration; the balance itself changes when the SDK says so. Life cycle: made and taken back by
/// <see cref="RewardPools"/>; the balance display plays its flight.
/// </summary>
public sealed class UIRedPacket : Component
{
    public UIText _addTxt = null!;

    protected override bool WantsFrameCalls => false;

    public static UIRedPacket Build(World world, Node parent)
    {
        var node = UINode.Create(world, parent, "UIRedPacket", new Vector2(120, 60), Vector2.Zero);
        var item = node.AddComponent<UIRedPacket>();
        RewardWidgets.Image(node, "Packet", RewardWidgets.Art(world, "float_packet.png"), RewardWidgets.Red, new Vector2(42, 50), new Vector2(-30, 0));
        item._addTxt = RewardWidgets.Title(node, "Amount", "", 30, RewardWidgets.RedDark, new Vector2(90, 44), new Vector2(30, 0));
        item._addTxt.Color = RewardWidgets.Gold;
        return item;
    }
}
