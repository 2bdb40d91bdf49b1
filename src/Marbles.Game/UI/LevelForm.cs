/*
 * Builds the start screen in code and reacts to its buttons and keys. The static Build creates the
 * form object and its nodes and binds each button to a method of that object; the labels stay
 * blank or "0" until InitShow copies the numbers from UserUtility. OnOpen stores the menu
 * procedure, which the start button needs, and OnClose drops it again. The back and confirm keys
 * reuse the click handlers, and which one runs depends on whether the settings panel is active.
 * The backdrop and round-button builders are internal, so other start screens can share them.
 */
using System.Globalization;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Rewards;

namespace Marbles.Game.UI;

/// <summary>
/// The start screen (form 100): the title, the player's level, hearts and gold, the start button,
/// a settings panel with the music and sound switches, and the way to the settings and about forms
/// and to quitting. Life cycle: per open <see cref="OnOpen"/> keeps the menu procedure and shows the
/// profile; the numbers are shown again whenever the screen is shown again.
/// </summary>
public sealed class LevelForm : UGuiForm
{
    private const string Category = "UI";
    /// <summary>
    /// Build passes this to FormRoot as the root's name; it differs from the class name, so don't
    /// derive one from the other.
    /// </summary>
    public const string AssetName = "MenuForm";

    public Node m_panelSetting = null!;
    public UIText TxtLevel = null!;
    public UIText TxtHeart = null!;
    public UIText TxtCoint = null!;
    /// <summary>
    /// Null until OnOpen accepts a procedure and again after OnClose, so a start click outside that
    /// span starts nothing.
    /// </summary>
    public ProcedureMenu? m_ProcedureMenu;

    /// <summary>The buttons, for the layout and the tests.</summary>
    public UIButton m_btnStart = null!;
    public UIButton m_btnSetting = null!;
    public UIButton m_btnAbout = null!;
    public UIButton m_btnQuit = null!;
    public UIButton m_btnMoreSettings = null!;
    public UIButton m_btnCloseSetting = null!;

    /// <summary>
    /// Set by Build and read by InitShow for the level text, so a form constructed any other way
    /// fails there.
    /// </summary>
    private FormKit _kit = null!;

    /// <summary>
    /// The form object comes before its nodes because the buttons take its instance methods as
    /// their click handlers.
    /// </summary>
    public static Node Build(FormKit kit)
    {
        var form = new LevelForm { _kit = kit };
        var root = kit.FormRoot(AssetName, form);
        StartScreenArt(kit, root);
        var level = kit.Image(root, "Level", kit.Art.Common("level_banner.png"), Color4.FromHex("#E8402F"), new Vector2(440, 124), UINode.AtDesign(360, 560));
        form.TxtLevel = kit.Title(level.Node, "Text", "", 46, new Vector2(0, 12), new Vector2(320, 64), FormKit.RedDark);
        form.TxtHeart = StatPill(kit, root, "Heart", "heart.png", UINode.AtDesign(220, 680));
        form.TxtCoint = StatPill(kit, root, "Gold", "coin.png", UINode.AtDesign(500, 680));
        form.m_btnStart = kit.Button(root, "Start", ButtonStyle.Green, kit.T("Menu.Start"), new Vector2(460, 150), UINode.AtDesign(360, 850), form.OnStartButtonClick, fontSize: 60).Button;
        form.m_btnSetting = RoundEntry(kit, root, "Setting", "icon_setting.png", kit.T("Menu.Setting"), UINode.AtDesign(180, 1030), form.OnSettingButtonClick);
        form.m_btnAbout = RoundEntry(kit, root, "About", "icon_about.png", kit.T("Menu.About"), UINode.AtDesign(360, 1030), form.OnAboutButtonClick);
        form.m_btnQuit = RoundEntry(kit, root, "Quit", "icon_quit.png", kit.T("Menu.Quit"), UINode.AtDesign(540, 1030), form.OnQuitButtonClick);
        // Built last, so the panel's layer is a later sibling than the buttons and lies over them.
        form.BuildSettingPanel(root);
        return root;
    }

    /// <summary>The start screens' backdrop and title.</summary>
    internal static void StartScreenArt(FormKit kit, Node root)
    {
        // Goes in before everything else on the root, so later siblings draw over it.
        kit.Image(root, "Backdrop", kit.Art.Screens("menu_bg.png"), Color4.FromHex("#A3161B"), new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero, raycast: true);
        var logo = kit.Image(root, "Logo", kit.Art.Screens("title_logo.png"), Color4.FromHex("#E8402F"), new Vector2(620, 280), UINode.AtDesign(360, 270));
        // Without the logo art the title is written as text in its place.
        if (logo.Sprite is null)
            kit.Title(logo.Node, "Name", "红包弹珠", 96, Vector2.Zero, new Vector2(600, 140), FormKit.RedDark);
    }

    /// <summary>A round button with its caption, as the start screens line them up.</summary>
    internal static UIButton RoundEntry(FormKit kit, Node parent, string name, string art, string caption, Vector2 at, Action onClick)
    {
        // The callers place these 180 units apart and the caption is 170 wide, which leaves 10
        // between neighbouring captions; a wider caption box would overlap.
        var button = kit.IconButton(parent, name, kit.Art.Screens(art), Color4.FromHex("#3E9BF5"), new Vector2(104, 104), at, onClick);
        kit.Title(button.Node, "Caption", caption, 28, new Vector2(0, -76), new Vector2(170, 40), FormKit.RedDark);
        return button;
    }

    /// <summary>
    /// Returns the count's text for InitShow to fill. In the 230-wide pill the icon spans -110 to
    /// -50 and the text box -53 to 97, both measured from the centre.
    /// </summary>
    private static UIText StatPill(FormKit kit, Node root, string name, string icon, Vector2 at)
    {
        var pill = kit.Image(root, name, kit.Art.Common("balance_bg.png"), new Color4(0, 0, 0, 0.45f), new Vector2(230, 72), at, sliced: true);
        kit.Image(pill.Node, "Icon", kit.Art.Common(icon), FormKit.Gold, new Vector2(60, 60), new Vector2(-80, 2));
        return kit.Title(pill.Node, "Count", "0", 38, new Vector2(22, 2), new Vector2(150, 56), FormKit.RedDark);
    }

    private void BuildSettingPanel(Node root)
    {
        var kit = _kit;
        m_panelSetting = kit.Layer(root, "PanelSetting");
        kit.Dim(m_panelSetting);
        var panel = kit.Panel(m_panelSetting, "Panel", new Vector2(580, 560), UINode.AtDesign(360, 660)).Node;
        kit.Ribbon(panel, "Ribbon", kit.T("Menu.Setting"), new Vector2(0, 284));
        // The switches come from GameForm's builder, so a change there shows up here too.
        GameForm.BuildMusicSwitches(kit, panel, new Vector2(0, 60));
        m_btnMoreSettings = kit.Button(panel, "More", ButtonStyle.Blue, kit.T("Menu.MoreSettings"), new Vector2(340, 100), new Vector2(0, -150), OnMoreSettingsClick).Button;
        m_btnCloseSetting = kit.IconButton(panel, "Close", kit.Art.Common("button_close.png"), Color4.FromHex("#E8402F"), new Vector2(84, 84), new Vector2(246, 238), OnCloseSettingButtonClick);
        m_panelSetting.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Comes before the procedure check, so a panel left open at the last close is hidden even
        // when this open is refused.
        m_panelSetting.SetActive(false);
        if (userData is not ProcedureMenu procedure)
        {
            Log.Warning(Category, "ProcedureMenu is invalid when open LevelForm.");
            return;
        }
        m_ProcedureMenu = procedure;
        InitShow();
    }

    protected override void OnEnable()
    {
        // An enable can arrive before Build has assigned the labels; TxtLevel stands for all
        // three, so InitShow must not run while it is null.
        if (TxtLevel is not null && Available)
            InitShow();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_ProcedureMenu = null;
        base.OnClose(isShutdown, userData);
    }

    public override void OnBackKey()
    {
        // Back peels off one layer at a time: the open panel first, and only then the question
        // about quitting.
        if (m_panelSetting.ActiveSelf)
            OnCloseSettingButtonClick();
        else
            OnQuitButtonClick();
    }

    public override void OnConfirmKey()
    {
        // With the panel open, confirm does nothing, so a game can't start from behind it.
        if (!m_panelSetting.ActiveSelf)
            OnStartButtonClick();
    }

    /// <summary>The profile's level, hearts and gold.</summary>
    public void InitShow()
    {
        var profile = UserUtility.Instance;
        // Only the level goes through a text template; hearts and gold are plain
        // culture-independent digits.
        TxtLevel.Text = _kit.Texts.Format("Game.LevelBanner", profile.m_nowLevel.ToString(CultureInfo.InvariantCulture));
        TxtHeart.Text = profile.m_nowHeart.ToString(CultureInfo.InvariantCulture);
        TxtCoint.Text = profile.m_nowCoint.ToString(CultureInfo.InvariantCulture);
    }

    public void OnStartButtonClick()
    {
        UserUtility.Instance.BtnClick();
        m_ProcedureMenu?.StartGame();
    }

    public void OnSettingButtonClick()
    {
        UserUtility.Instance.BtnClick();
        m_panelSetting.SetActive(true);
    }

    public void OnCloseSettingButtonClick()
    {
        UserUtility.Instance.BtnClick();
        m_panelSetting.SetActive(false);
    }

    /// <summary>On a desktop the quit button asks whether to quit.</summary>
    public void OnQuitButtonClick()
    {
        UserUtility.Instance.BtnClick();
        MenuCommands.AskQuit();
    }

    public void OnAboutButtonClick()
    {
        UserUtility.Instance.BtnClick();
        MenuCommands.OpenAbout();
    }

    private void OnMoreSettingsClick()
    {
        UserUtility.Instance.BtnClick();
        // The panel is not hidden here; it stays active until its close button, the back key or
        // the next OnOpen.
        MenuCommands.OpenSettings();
    }
}
