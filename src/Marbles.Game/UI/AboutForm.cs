using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;

namespace Marbles.Game.UI;

/// <summary>
/// The about form (102): credits rolling up the screen from below and over again, with the about
/// music while it is open and the menu music after. Life cycle: <see cref="OnInit"/> finds the
/// screen-scaling canvas and the credits' start height; each open starts the credits from there.
/// </summary>
public sealed class AboutForm : UGuiForm
{
    private const string Category = "UI";
    public const string AssetName = "AboutForm";
    public const int AboutMusicId = 3;
    public const int MenuMusicId = 1;

    public RectTransform m_Transform = null!;
    public float m_ScrollSpeed = 1f;
    public float m_InitPosition;

    public static Node Build(FormKit kit)
    {
        var form = new AboutForm { m_ScrollSpeed = 70f };
        var root = kit.FormRoot(AssetName, form);
        kit.Image(root, "Backdrop", kit.Art.Screens("menu_bg.png"), Color4.FromHex("#A3161B"), new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero, raycast: true);
        kit.Image(root, "Shade", null, new Color4(0.1f, 0.02f, 0.03f, 0.55f), new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero);

        var credits = kit.Group(root, "Credits", new Vector2(600, 1500), Vector2.Zero);
        form.m_Transform = credits.GetComponent<RectTransform>()!;
        // The credits hang from their top edge: placed at the start height, they begin just below the screen.
        form.m_Transform.Pivot = new Vector2(0.5f, 1f);
        kit.Image(credits, "Logo", kit.Art.Screens("title_logo.png"), Color4.FromHex("#E8402F"), new Vector2(520, 236), new Vector2(0, 630));
        var text = kit.Text(credits, "Text", kit.T("About.Credits"), 34, new Vector2(0, -110), new Vector2(560, 1240), Color4.FromHex("#FFF2D0"), bold: true);
        text.Wrap = true;
        text.ShrinkToFit = false;
        text.Alignment = TextAlignment.UpperCenter;

        // Header and footer are drawn over the rolling credits, so these enter and leave under them.
        kit.Image(root, "Header", kit.Art.Screens("hud_bar.png"), new Color4(0.3f, 0.04f, 0.05f, 1f), new Vector2(DesignScreen.Width, 200), UINode.AtDesign(360, 100));
        kit.Ribbon(root, "Ribbon", kit.T("Menu.About"), UINode.AtDesign(360, 90));
        var footer = kit.Image(root, "Footer", null, new Color4(0.3f, 0.04f, 0.05f, 0.92f), new Vector2(DesignScreen.Width, 170), UINode.AtDesign(360, 1195));
        kit.Button(footer.Node, "Back", ButtonStyle.Green, kit.T("About.Back"), new Vector2(300, 100), Vector2.Zero, form.OnBackKey);
        return root;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var canvas = ScalingCanvas();
        if (canvas is null)
        {
            Log.Warning(Category, "AboutForm found no screen-scaling canvas above it; the credits start from the middle.");
            return;
        }
        // The design screen is a fixed 9:16 picture the window letterboxes: its height over its width is the screen's.
        m_InitPosition = DesignScreen.Width * -0.5f * DesignScreen.Height / DesignScreen.Width;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Transform.AnchoredPosition = new Vector2(0, m_InitPosition);
        GameEntry.Sound.PlayMusic(AboutMusicId);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var y = m_Transform.AnchoredPosition.Y + m_ScrollSpeed * elapseSeconds;
        if (y > m_Transform.Size.Y - m_InitPosition)
            y = m_InitPosition;
        m_Transform.AnchoredPosition = new Vector2(0, y);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown)
            GameEntry.Sound.PlayMusic(MenuMusicId);
    }

    public override void OnBackKey()
    {
        Rewards.UserUtility.Instance.BtnClick();
        Close();
    }

    private Canvas? ScalingCanvas()
    {
        for (var n = Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { } canvas && n.Parent?.GetComponent<RectTransform>() is null)
                return canvas;
        }
        return null;
    }
}
