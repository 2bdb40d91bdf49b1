using System.Globalization;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI.RewardForms;

/// <summary>The reward screens' pieces on the house kit: their own pictures, a titled panel, the close button, amounts in yuan.</summary>
public static class RewardKit
{
    public const string RewardFolder = "Assets/GameMain/UI/UISprites/Rewards/";

    public static readonly Color4 Red = Color4.FromHex("#E8402F");
    public static readonly Color4 Green = Color4.FromHex("#3CC25A");
    public static readonly Color4 GreenDark = Color4.FromHex("#1E6B2A");

    /// <summary>A picture of the reward sheet ("rp_panel.png"), or null.</summary>
    public static Sprite? Reward(this UiArt art, string fileName) => art.Get(RewardFolder + fileName);

    /// <summary>The kit's panel with a ribbon over its top edge carrying <paramref name="title"/>.</summary>
    public static Node TitledPanel(this FormKit kit, Node parent, string title, Vector2 size, Vector2 position)
    {
        var panel = kit.Panel(parent, "Panel", size, position).Node;
        kit.Ribbon(panel, "Ribbon", title, new Vector2(0, size.Y / 2 + 4));
        return panel;
    }

    /// <summary>The kit's round close button.</summary>
    public static UIButton CloseButton(this FormKit kit, Node parent, Vector2 position, Action onClick) =>
        kit.IconButton(parent, "Close", kit.Art.Common("button_close.png"), Red, new Vector2(76, 76), position, onClick);

    /// <summary>The dictionary's text of <paramref name="key"/> with <paramref name="arg"/> in its "{0}".</summary>
    public static string Format(this FormKit kit, string key, object arg) => kit.Texts.Format(key, arg);

    /// <summary>An amount in the SDK's unit written in yuan with two decimals (10,000 to the yuan).</summary>
    public static string YuanOf(long beans) => (beans * 0.0001).ToString("0.00", CultureInfo.InvariantCulture);
}
