using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// One row of the withdrawal history: date, amount and the status message in its colour; a tap
/// shows the record's detail as a tip. Rows are reused by the list as it scrolls, so filling one
/// allocates nothing once its amount label has been written once.
/// </summary>
public sealed class UIRecord : Component
{
    public const float Height = 112f;

    public static readonly Color4 SuccessColour = Rgb(67, 182, 67);
    public static readonly Color4 PendingColour = Rgb(100, 46, 18);
    public static readonly Color4 FailColour = Rgb(210, 45, 50);

    public UIText _txtTime = null!;
    public UIText _rmb = null!;
    public UIText _txtInfo = null!;
    public UIButton _btnItem = null!;
    public int _idx;
    public string _info = string.Empty;

    private FormKit _kit = null!;

    /// <summary>Writes amounts as "{0}元" once per distinct amount.</summary>
    public Func<string, string>? AmountLabel { get; set; }

    protected override bool WantsFrameCalls => false;

    public static UIRecord Build(FormKit kit, Node parent)
    {
        var node = kit.World.CreateNode("UIRecord", parent);
        node.AddComponent<RectTransform>();
        var row = node.AddComponent<UIRecord>();
        row._kit = kit;
        var back = kit.Image(node, "Back", kit.Art.Reward("row.png"), new Color4(0.98f, 0.92f, 0.82f), new Vector2(560, Height - 10), Vector2.Zero, sliced: true, raycast: true);
        row._btnItem = back.Node.AddComponent<UIButton>();
        row._btnItem.PressScale = 1f;
        row._btnItem.OnClick.AddListener(row.OnItemRecordClick);
        row._txtTime = Left(kit.Text(back.Node, "_txtTime", "", 24, new Vector2(-104, 22), new Vector2(300, 34)));
        row._txtInfo = Left(kit.Text(back.Node, "_txtInfo", "", 26, new Vector2(-104, -22), new Vector2(300, 36), FailColour, bold: true));
        row._rmb = kit.Text(back.Node, "_rmb", "", 36, new Vector2(166, 0), new Vector2(200, 50), RewardKit.Red, bold: true);
        row._rmb.Alignment = TextAlignment.MiddleRight;
        return row;
    }

    public void RefreshItemData(RecordData _data)
    {
        _info = _data.info;
        _txtTime.Text = _data.date;
        _rmb.Text = AmountLabel?.Invoke(_data.amount) ?? _kit.Format("Reward.Yuan", _data.amount);
        _txtInfo.Text = _data.msg;
        _txtInfo.Color = _data.status switch
        {
            1 => SuccessColour,
            6 => PendingColour,
            _ => FailColour,
        };
    }

    public void OnItemRecordClick()
    {
        UserUtility.Instance.BtnClick();
        RewardTip.Show(_info);
    }

    /// <summary>An opaque colour from 8-bit channels.</summary>
    public static Color4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);

    private static UIText Left(UIText text)
    {
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }
}
