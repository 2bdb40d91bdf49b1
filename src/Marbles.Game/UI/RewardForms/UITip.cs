using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// A floating tip: fades in, rises 300 pixels, waits, fades out and goes back to its pool. Runs on
/// unscaled time, so tips show over a paused game. Life cycle: made by <see cref="RewardPools"/>
/// from <see cref="Build"/>; every <see cref="ShowTipAct"/> starts its sequence afresh.
/// </summary>
public sealed class UITip : Component
{
    public const float RiseTo = 300f;

    /// <summary>The text on show.</summary>
    public string _info = string.Empty;

    public UIText _txtInfo = null!;

    private CanvasGroup _group = null!;
    private UIImage _back = null!;
    private Sequence? _sequence;

    /// <summary>Hands the item the pools it goes back to.</summary>
    public UITip WithPools(RewardPools pools)
    {
        Pools = pools;
        return this;
    }

    /// <summary>The pool that takes the tip back when it has shown.</summary>
    public RewardPools? Pools { get; set; }

    protected override bool WantsFrameCalls => false;

    public static UITip Build(FormKit kit, Node parent)
    {
        var node = kit.Group(parent, "UITip", new Vector2(400, 72), Vector2.Zero);
        var tip = node.AddComponent<UITip>();
        tip._group = node.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        tip._back = kit.Image(node, "Back", kit.Art.Common("tip_bg.png"), new(0.16f, 0.09f, 0.05f, 0.8f), new Vector2(400, 72), Vector2.Zero, sliced: true);
        tip._txtInfo = kit.Text(node, "Text", "", 30, Vector2.Zero, new Vector2(600, 60), Marbles.Engine.Rendering.Color4.White);
        return tip;
    }

    /// <summary>Shows <paramref name="text"/>, the backing sized to it.</summary>
    public void SetText(string text)
    {
        _info = text ?? string.Empty;
        _txtInfo.Text = _info;
        var width = Math.Clamp(EstimateWidth(_info, _txtInfo.FontSize) + 64f, 200f, 660f);
        _back.RectTransform.SetSize(new Vector2(width, 72));
        _txtInfo.RectTransform.SetSize(new Vector2(width - 40, 60));
    }

    /// <summary>Fade in 0.3 s, rise to 300 in 1 s, wait 0.5 s, fade out 0.3 s, then back to the pool.</summary>
    public void ShowTipAct()
    {
        _sequence?.Kill();
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(p.X, 0, p.Z);
        _group.Alpha = 0f;
        _sequence = World.Tweens.Sequence()
            .Append(World.Tweens.Fade(_group, 1f, 0.3f))
            .Append(World.Tweens.LocalMove(Node, new Vector3(p.X, RiseTo, p.Z), 1f))
            .AppendInterval(0.5f)
            .Append(World.Tweens.Fade(_group, 0f, 0.3f))
            .AppendCallback(Finish)
            .SetUnscaled()
            .SetTarget(Node);
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    private void Finish()
    {
        _sequence = null;
        if (Pools is { } pools)
            pools.HideUITip(this);
        else
            Node.SetActive(false);
    }

    // Chinese characters are about one em wide, Latin letters and digits about half.
    private static float EstimateWidth(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var ch in text)
            ems += ch < 0x2E80 ? 0.55f : 1f;
        return ems * fontSize;
    }
}
