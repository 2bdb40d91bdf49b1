/*
 * Builds the whole HUD as one node tree and returns its root. Build makes the form, gives it the
 * kit that supplies art and words, then runs the builders one after another; each hangs its nodes
 * under the root and stores those that change later in the form's fields. The form's other methods
 * show, hide and rewrite these nodes, so a builder must fill each field before such a method runs.
 * Two kinds of position occur: At takes a screen point with y down, while a plain vector is an
 * offset from the parent's centre with y up.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

// The HUD's asset: every node and widget, placed in design pixels. Buttons stay at the screen's
// edges and corners, where the roads run least, and are kept small so that they block little aim.
public sealed partial class GameForm
{
    /// <summary>
    /// The top bar takes its width from this; the positions below are literals such as x 360, so
    /// changing the constant moves none of them.
    /// </summary>
    public const float DesignWidth = DesignScreen.Width;
    public const float DesignHeight = DesignScreen.Height;

    /// <summary>Where the shots counter sits from the shooter's "txtPos" point, in design pixels (y down).</summary>
    public static readonly Vector2 ShotCounterOffset = new(0, 8);

    /// <summary>Where the balls-left counter sits from road 0's entrance: just below it, clear of the entrance picture.</summary>
    public static readonly Vector2 BallsLeftOffset = new(0, 64);

    /// <summary>Centre of the popup frame (design pixels, y down) and its size.</summary>
    public static readonly Vector2 FrameCentre = new(360, 660);
    /// <summary>
    /// Around FrameCentre the frame spans x 50 to 670 and y 310 to 1010. Ribbons, the level line
    /// and the corner buttons are placed from this size and follow it; the wells and the larger
    /// buttons have literal offsets from the centre and stay put.
    /// </summary>
    public static readonly Vector2 FrameSize = new(620, 700);

    private static readonly Color4 ButtonRed = Color4.FromHex("#E8402F");

    /// <summary>The words and art the form was built with.</summary>
    public FormKit Kit { get; private set; } = null!;

    /// <summary>
    /// Order matters at the end: closing the panels touches fields that the popup, guide and quit
    /// builders fill, so it has to come after them. The caller gets the root node, with the form
    /// already tied to it by FormRoot.
    /// </summary>
    public static Node Build(FormKit kit)
    {
        // Kit is set in the initializer because every builder below reads it, as does
        // PrepareBanners.
        var form = new GameForm { Kit = kit };
        var root = kit.FormRoot(AssetName, form);
        form.BuildTopBar(root);
        form.BuildRewardEntries(root);
        form.BuildBottomBar(root);
        form.BuildRescueCounters(root);
        form.BuildLevelBanner(root);
        form.BuildPopupLayer(root);
        form.BuildQuitQuestion(root);
        form.BuildRewardLayers(root);
        // The success, failure and pause panels are left active by their builders, so this call
        // gives the form its closed starting state.
        form.ClosePopPanels();
        // Fills the banner text cache from the level table: row 5 is stored under 5, row 1000
        // under -1000 with the number 1. With no table ready it does nothing, and BannerText makes
        // each text on first use instead.
        form.PrepareBanners();
        return root;
    }

    /// <summary>
    /// For children of the root and of layers that cover the screen. Inside a frame, button or
    /// pill, pass a plain offset instead, where a negative y lies below the centre.
    /// </summary>
    private static Vector2 At(float x, float y) => UINode.AtDesign(x, y);

    /// <summary>Height of the top bar in design pixels: the roads' top rows run just under it.</summary>
    public const float TopBarHeight = 72f;

    private void BuildTopBar(Node root)
    {
        var kit = Kit;
        // The picture is 88 high and centred at y 44, so it starts at the screen's top edge and
        // runs 16 past TopBarHeight.
        kit.Image(root, "TopBar", kit.Art.Screens("hud_bar.png"), new Color4(0.1f, 0.02f, 0.03f, 0.42f), new Vector2(DesignWidth, TopBarHeight + 16), At(360, (TopBarHeight + 16) / 2));

        // A plain image, not a kit button, so raycast is switched on for it to receive the press
        // attached below.
        var red = kit.Image(root, "RedInfo", kit.Art.Common("balance_bg.png"), new Color4(0, 0, 0, 0.45f), new Vector2(150, 46), At(84, 28), sliced: true, raycast: true);
        // Added before the press is attached, since the handler is a method of this very
        // component; its text and red point are filled in as those widgets are made.
        _redInfo = red.Node.AddComponent<UIRedInfo>();
        FormKit.Press(red.Node, _redInfo.OnWithDrawClick);
        kit.Image(red.Node, "Icon", kit.Art.Common("redpacket_small.png"), ButtonRed, new Vector2(34, 42), new Vector2(-52, 2));
        _redInfo._txtRed = kit.Title(red.Node, "Amount", "0", 24, new Vector2(14, 1), new Vector2(96, 36), FormKit.RedDark);
        _redInfo._redPoint = kit.Image(red.Node, "RedPoint", kit.Art.Screens("badge_red.png"), ButtonRed, new Vector2(18, 18), new Vector2(68, 16)).Node;
        kit.Title(red.Node, "Withdraw", kit.T("Game.Withdraw"), 18, new Vector2(0, -32), new Vector2(140, 24), FormKit.RedDark);

        // RefreshLevel rewrites this word and the number below it together: level 7 reads LEVEL 7,
        // rescue level 1000 reads SAVE 1.
        m_txtTopLevelName = kit.Title(root, "TopLevelName", "LEVEL", 22, At(440, 22), new Vector2(160, 28), Color4.FromHex("#8A4A0C"));
        m_txtTopLevelName.Color = FormKit.Gold;
        m_txtTopLevel = kit.Title(root, "TopLevel", "1", 34, At(440, 52), new Vector2(160, 40), FormKit.RedDark);
        m_txtTopScore = kit.Title(root, "TopScore", "0", 24, At(520, 44), new Vector2(120, 36), FormKit.RedDark);
        // There is no score in this game; the text is kept for the panel logic and not shown.
        m_txtTopScore.Node.SetActive(false);

        m_btnPause = kit.IconButton(root, "Pause", kit.Art.Common("icon_pause.png"), Color4.FromHex("#3E9BF5"), new Vector2(58, 58), At(682, 34), onPauseClick).Node;
    }

    /// <summary>The reward entries share the top bar: small icons with a caption, clear of the board's middle.</summary>
    private void BuildRewardEntries(Node root)
    {
        var kit = Kit;
        m_btnSign = EntryButton(root, "Sign", "icon_sign.png", kit.T("Game.Sign"), At(196, 26), OnSignButtonClick).Button.Node;
        m_btnTask = EntryButton(root, "Task", "icon_task.png", kit.T("Game.Task"), At(256, 26), OnTaskButtonClick).Button.Node;
        // Both parts are kept: NeedGuideFx reads the node's active state to decide on the hand,
        // and the caption, empty here, stays reachable through its field.
        var (bonus, caption) = EntryButton(root, "Fenhong", "icon_bonus.png", "", At(316, 26), OnRedFenhong);
        m_btnFenhong = bonus.Node;
        txtfenhong = caption;
        // A child of the bonus button, so it moves and disappears with it. NeedGuideFx fetches the
        // UIImage from this node to blink it, so the node must keep one.
        m_UIGuidhand = kit.Image(m_btnFenhong, "GuideHand", kit.Art.Get(UiArt.BoardFolder + "hand.png"), Color4.White, new Vector2(60, 72), new Vector2(26, -44)).Node;
        m_UIGuidhand.SetActive(false);

        var limit = kit.Image(root, "LimitRed", kit.Art.Common("redpacket_small.png"), ButtonRed, new Vector2(38, 46), At(600, 26), raycast: true);
        FormKit.Press(limit.Node, OnLimitClick);
        m_LimitRed = limit.Node;
        m_txtLimitTime = kit.Title(limit.Node, "Time", "00:60", 18, new Vector2(0, -32), new Vector2(90, 24), FormKit.RedDark);
    }

    /// <summary>A small round entry button with its caption underneath.</summary>
    private (UIButton Button, UIText Caption) EntryButton(Node parent, string name, string art, string caption, Vector2 at, Action onClick)
    {
        var kit = Kit;
        var button = kit.IconButton(parent, name, kit.Art.Screens(art), Color4.FromHex("#FFD35A"), new Vector2(46, 46), at, onClick);
        // As a child the caption hides with its button. For a button at y 26 it is centred at y 58
        // and spans 46 to 70, just inside the 72 of the top bar.
        var text = kit.Title(button.Node, "Caption", caption, 18, new Vector2(0, -32), new Vector2(72, 24), FormKit.RedDark);
        return (button, text);
    }

    /// <summary>
    /// The three arrays share one index: entry 0 of counts, golds and buttons belongs to the first
    /// skill, entry 1 to the second. Node names count from 1, so index 0 is "Skill1".
    /// </summary>
    private void BuildBottomBar(Node root)
    {
        var kit = Kit;
        m_GamePanelBottom = kit.Layer(root, "PanelBottom");
        var counts = new UIText[2];
        var golds = new Node[2];
        var buttons = new UIButton[2];
        (string Art, Vector2 At, Action Click)[] skills =
        [
            ("skill_fire3.png", At(70, 1206), onSkill1Click),
            ("skill_lightning.png", At(650, 1206), onSkill2Click),
        ];
        for (var i = 0; i < 2; i++)
        {
            // A skill's picture, place and handler travel in one tuple, so swapping two rows also
            // swaps which handler sits at which index.
            var (art, at, click) = skills[i];
            var button = kit.IconButton(m_GamePanelBottom, "Skill" + (i + 1), kit.Art.Screens(art), Color4.FromHex("#FFB02E"), new Vector2(100, 100), at, click);
            buttons[i] = button;
            // The video badge made below covers nearly the same corner (centre 30, 38 against 36,
            // 36), so the two are alternatives and not meant to be read side by side.
            var badge = kit.Image(button.Node, "Count", kit.Art.Screens("badge_red.png"), ButtonRed, new Vector2(40, 40), new Vector2(36, 36));
            counts[i] = kit.Title(badge.Node, "Text", "0", 24, new Vector2(0, 1), new Vector2(36, 32), FormKit.RedDark);
            // At no charge the badge becomes a video offer.
            var gold = kit.Image(button.Node, "Gold", kit.Art.Screens("badge_video.png"), Color4.FromHex("#3CC25A"), new Vector2(52, 40), new Vector2(30, 38));
            golds[i] = gold.Node;
        }
        mSkillCount = counts;
        m_skillGold = golds;
        m_btnSkill = buttons;
    }

    /// <summary>
    /// Both counters hang under one layer, so a single SetActive shows or hides the pair; they
    /// start hidden.
    /// </summary>
    private void BuildRescueCounters(Node root)
    {
        var kit = Kit;
        m_GameSaveModeTxt = kit.Layer(root, "SaveModeTxt");
        m_txtShootCount = Counter("ShootCount", kit.T("Game.ShotsLeft"), At(360, 1180));
        m_txtSaveCount = Counter("SaveCount", kit.T("Game.BallsLeft"), At(360, 160));
        m_GameSaveModeTxt.SetActive(false);

        // Returns the number's text, the part that changes. In the 176 wide pill the caption spans
        // -80 to 20 and the number 20 to 84, so a wider caption would run into the number.
        UIText Counter(string name, string caption, Vector2 at)
        {
            var pill = kit.Image(m_GameSaveModeTxt, name, kit.Art.Common("tip_bg.png"), new Color4(0.16f, 0.05f, 0.06f, 0.7f), new Vector2(176, 50), at, sliced: true);
            kit.Text(pill.Node, "Caption", caption, 20, new Vector2(-30, 0), new Vector2(100, 32), Color4.FromHex("#FFF2D0"));
            return kit.Title(pill.Node, "Number", "0", 30, new Vector2(52, 1), new Vector2(64, 40), FormKit.RedDark);
        }
    }

    /// <summary>
    /// The banner hangs on the root and not on the popup layer, so it can show during play while
    /// that layer is closed. Its text is empty until RefreshLevel sets it.
    /// </summary>
    private void BuildLevelBanner(Node root)
    {
        var kit = Kit;
        var banner = kit.Image(root, "PanelLevel", kit.Art.Common("level_banner.png"), ButtonRed, new Vector2(440, 124), At(360, 470));
        // ShowLevelBanner fades this group's alpha from 0 to 1 and back, and fetches it without a
        // null check, so the banner needs it.
        banner.Node.AddComponent<CanvasGroup>();
        m_PanelLevel = banner.Node;
        m_txtPanelLevel = kit.Title(banner.Node, "Text", "", 44, new Vector2(0, 12), new Vector2(320, 64), FormKit.RedDark);
        m_PanelLevel.SetActive(false);
    }

    /// <summary>
    /// Pause, success, failure and revive are layers stacked in one frame and share its level line,
    /// Home and Close buttons. ReopenPanel activates the wanted layer and does not hide the others,
    /// so they must be closed beforehand.
    /// </summary>
    private void BuildPopupLayer(Node root)
    {
        var kit = Kit;
        m_GamePopPanel = kit.Layer(root, "GamePopPanel");
        kit.Dim(m_GamePopPanel);
        var frame = kit.Panel(m_GamePopPanel, "Frame", FrameSize, At(FrameCentre.X, FrameCentre.Y)).Node;
        var half = FrameSize / 2;

        // Word and number are separate texts, 250 above the frame's centre, because RefreshLevel
        // sets them separately.
        m_txtlevelName = kit.Text(frame, "LevelName", "Level", 34, new Vector2(-46, half.Y - 100), new Vector2(120, 44), bold: true);
        m_txtlevel = kit.Title(frame, "Level", "1", 42, new Vector2(50, half.Y - 100), new Vector2(90, 50), FormKit.RedDark);
        m_txtlevel.Color = FormKit.Gold;

        BuildPausePanel(frame);
        BuildSuccessPanel(frame);
        BuildFailurePanel(frame);
        BuildRelifePanel(frame);
        // Hung on the popup layer beside the frame, not inside it, because at 640 by 920 the guide
        // is larger than the frame and covers it, corner buttons included.
        BuildGuidePanel(m_GamePopPanel);

        // Kept as nodes because their visibility changes: ShowGuidePanel hides both corner
        // buttons, and ShowPanel turns them on again for the next panel.
        m_btnHome = kit.IconButton(frame, "Home", kit.Art.Common("icon_home.png"), Color4.FromHex("#3CC25A"), new Vector2(84, 84), new Vector2(-half.X + 44, half.Y - 38), onBackMainClick).Node;
        m_btnClose = kit.IconButton(frame, "Close", kit.Art.Common("button_close.png"), ButtonRed, new Vector2(84, 84), new Vector2(half.X - 44, half.Y - 38), onClosePopClick).Node;
    }

    private void BuildPausePanel(Node frame)
    {
        var kit = Kit;
        m_GamePausePanel = kit.Layer(frame, "GamePausePanel");
        kit.Ribbon(m_GamePausePanel, "Ribbon", kit.T("Game.Pause"), new Vector2(0, FrameSize.Y / 2 + 4));
        // The returned setting is not needed here: it lives on as a component of the group added
        // to this panel.
        BuildMusicSwitches(kit, m_GamePausePanel, new Vector2(0, 40));
        kit.Button(m_GamePausePanel, "Resume", ButtonStyle.Green, kit.T("Game.Resume"), new Vector2(380, 112), new Vector2(0, -200), onResumeClick);
    }

    /// <summary>The profile's two switches side by side, with their captions.</summary>
    internal static UIMusicSetting BuildMusicSwitches(FormKit kit, Node parent, Vector2 centre)
    {
        // Takes the kit as a parameter and touches no form field, so it can build the switches
        // under any parent node.
        var group = kit.Group(parent, "MusicSetting", new Vector2(360, 180), centre);
        // The component comes before the buttons because their handlers are its methods; its
        // images and picture lists can be set only once the buttons exist.
        var setting = group.AddComponent<UIMusicSetting>();
        var music = kit.IconButton(group, "Music", kit.Art.Common("icon_music_on.png"), Color4.FromHex("#3E9BF5"), new Vector2(118, 118), new Vector2(-90, 16), setting.OnMusicClick);
        var sound = kit.IconButton(group, "Sound", kit.Art.Common("icon_sound_on.png"), Color4.FromHex("#3E9BF5"), new Vector2(118, 118), new Vector2(90, 16), setting.OnSoundClick);
        kit.Text(group, "MusicCaption", kit.T("Game.Music"), 28, new Vector2(-90, -70), new Vector2(150, 40), bold: true);
        kit.Text(group, "SoundCaption", kit.T("Game.Sound"), 28, new Vector2(90, -70), new Vector2(150, 40), bold: true);
        setting.m_imgMusic = music.Node.GetComponent<UIImage>()!;
        setting.m_imgSound = sound.Node.GetComponent<UIImage>()!;
        // In both lists index 0 is the off picture and index 1 the on picture. The position is all
        // that tells them apart, so keep the order the same in both.
        setting.musicList = [kit.Art.Common("icon_music_off.png"), kit.Art.Common("icon_music_on.png")];
        setting.soundList = [kit.Art.Common("icon_sound_off.png"), kit.Art.Common("icon_sound_on.png")];
        return setting;
    }

    private void BuildSuccessPanel(Node frame)
    {
        var kit = Kit;
        m_GameSuccPanel = kit.Layer(frame, "GameSuccPanel");
        kit.Ribbon(m_GameSuccPanel, "Ribbon", kit.T("Game.Success"), new Vector2(0, FrameSize.Y / 2 + 4));
        var well = kit.Inner(m_GameSuccPanel, "Reward", new Vector2(440, 150), new Vector2(0, 60));
        kit.Image(well.Node, "Coin", kit.Art.Common("coin.png"), FormKit.Gold, new Vector2(84, 84), new Vector2(-110, 8));
        // The amount is read once, while the form is built; nothing here writes this text again.
        kit.Title(well.Node, "Gold", "+" + Marbles.Game.Rewards.UserUtility.GoldPerWin, 56, new Vector2(30, 12), new Vector2(200, 70), Color4.FromHex("#9A5A08")).Color = FormKit.Gold;
        kit.Text(well.Node, "Caption", kit.T("Game.GoldReward"), 24, new Vector2(30, -46), new Vector2(240, 32));
        kit.Button(m_GameSuccPanel, "Next", ButtonStyle.Green, kit.T("Game.Next"), new Vector2(380, 112), new Vector2(0, -110), onNextLevelClick);
        // Shown with the success panel but hidden on its own: a sibling, not a child.
        m_GameSuccSave = kit.Layer(frame, "GameSuccSave");
        // Lies below the Next button with a gap of 26: Next ends 166 under the centre and this one
        // starts at 192. CloseOtherPanels has to hide its layer by name, since hiding the success
        // panel does not reach it.
        kit.Button(m_GameSuccSave, "Rescue", ButtonStyle.Yellow, kit.T("Game.Rescue"), new Vector2(340, 96), new Vector2(0, -240), onSaveLevelClick);
    }

    private void BuildFailurePanel(Node frame)
    {
        var kit = Kit;
        m_GameOverPanel = kit.Layer(frame, "GameOverPanel");
        kit.Ribbon(m_GameOverPanel, "Ribbon", kit.T("Game.Fail"), new Vector2(0, FrameSize.Y / 2 + 4), grey: true);
        var well = kit.Inner(m_GameOverPanel, "Message", new Vector2(440, 150), new Vector2(0, 60));
        var message = kit.Text(well.Node, "Text", kit.T("Game.FailMessage"), 30, Vector2.Zero, new Vector2(400, 120));
        message.Wrap = true;
        kit.Button(m_GameOverPanel, "Retry", ButtonStyle.Green, kit.T("Game.Retry"), new Vector2(380, 112), new Vector2(0, -110), OnReTryClick);
        // Here the button is a child of its panel and closes with it. The node is kept so that
        // RefreshFailShow can drop the offer on a rescue level while Retry stays.
        m_GameFailNormalBtn = kit.Button(m_GameOverPanel, "Rescue", ButtonStyle.Yellow, kit.T("Game.Rescue"), new Vector2(340, 96), new Vector2(0, -240), onSaveLevelClick).Button.Node;
    }

    private void BuildRelifePanel(Node frame)
    {
        var kit = Kit;
        m_GameRelifePanel = kit.Layer(frame, "GameRelifePanel");
        // Shown only once its widgets are set: the panel's clock starts whenever it shows.
        m_GameRelifePanel.SetActive(false);
        // Created detached, so that its ring, time and cost fields can be filled first; it joins
        // the node in the last line of the method.
        var panel = new RelifePanel();
        kit.Ribbon(m_GameRelifePanel, "Ribbon", kit.T("Game.Revive"), new Vector2(0, FrameSize.Y / 2 + 4));
        kit.Image(m_GameRelifePanel, "RingBack", kit.Art.Common("revive_ring_bg.png"), new Color4(0, 0, 0, 0.25f), new Vector2(230, 230), new Vector2(0, 60));
        panel.m_imgLoad = kit.Image(m_GameRelifePanel, "Ring", kit.Art.Common("revive_ring.png"), FormKit.Gold, new Vector2(230, 230), new Vector2(0, 60));
        // Radial fill lets part of the ring be drawn, with RingBack of the same size and place
        // showing through where it is not.
        panel.m_imgLoad.FillMethod = FillMethod.Radial360;
        panel.m_txtTime = kit.Title(m_GameRelifePanel, "Time", "10", 86, new Vector2(0, 62), new Vector2(180, 110), FormKit.RedDark);
        panel.m_txtTime.Color = FormKit.Gold;
        kit.Text(m_GameRelifePanel, "Message", kit.T("Game.ReviveMessage"), 26, new Vector2(0, -82), new Vector2(520, 40));

        // Both revive buttons call onRelifeClick, with 1 for gold and 2 for video. This one has an
        // empty label because the coin and price below take its place.
        var (gold, _) = kit.Button(m_GameRelifePanel, "GoldRelife", ButtonStyle.Yellow, "", new Vector2(262, 104), new Vector2(-140, -176), () => onRelifeClick(1));
        // Kept for RefreshRelifeText, which disables the button when the profile holds less than
        // RelifeGold; exactly that amount is enough.
        _relifeGoldButton = gold;
        kit.Image(gold.Node, "Coin", kit.Art.Common("coin.png"), FormKit.Gold, new Vector2(56, 56), new Vector2(-62, 6));
        // The invariant culture keeps the price's format independent of the device's settings. The
        // text is shared: the form recolours it, and the panel component holds it as its cost.
        m_txtRelifePrice = kit.Title(gold.Node, "Price", RelifeGold.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, new Vector2(28, 6), new Vector2(130, 56), Color4.FromHex("#9A5A08"));
        panel.m_txtCost = m_txtRelifePrice;

        var (video, label) = kit.Button(m_GameRelifePanel, "VideoRelife", ButtonStyle.Green, kit.T("Game.ReviveVideo"), new Vector2(262, 104), new Vector2(140, -176), () => onRelifeClick(2));
        // Shifted and narrowed to make room for the video icon: the label spans -59 to 111 and the
        // icon -112 to -64, which leaves 5 between them.
        label.RectTransform.AnchoredPosition = new Vector2(26, 5);
        label.RectTransform.SetSize(new Vector2(170, 60));
        kit.Image(video.Node, "Video", kit.Art.Common("icon_video.png"), Color4.White, new Vector2(48, 38), new Vector2(-88, 6));

        kit.Button(m_GameRelifePanel, "Refuse", ButtonStyle.Grey, kit.T("Game.ReviveRefuse"), new Vector2(220, 80), new Vector2(0, -282), OnNoRelifeButtonClick);
        m_GameRelifePanel.AddComponent(panel);
    }

    /// <summary>
    /// A layer of its own on the root with its own dimming, so it does not depend on the popup
    /// layer being open. ClosePopPanels hides both.
    /// </summary>
    private void BuildQuitQuestion(Node root)
    {
        var kit = Kit;
        m_GameSureQuitPanel = kit.Layer(root, "GameSureQuitPanel");
        kit.Dim(m_GameSureQuitPanel);
        var panel = kit.Panel(m_GameSureQuitPanel, "Panel", new Vector2(580, 440), At(360, 640)).Node;
        // 224 is half the panel's height of 440 plus 4, the same overhang as the frame's ribbons;
        // it does not follow the panel's size by itself.
        kit.Ribbon(panel, "Ribbon", kit.T("Game.QuitTitle"), new Vector2(0, 224));
        var message = kit.Text(panel, "Message", kit.T("Game.QuitMessage"), 30, new Vector2(0, 40), new Vector2(480, 130));
        message.Wrap = true;
        // Added ahead of the two buttons, whose handlers are its Yes and No methods.
        var sure = m_GameSureQuitPanel.AddComponent<UIQuitSure>();
        kit.Button(panel, "Yes", ButtonStyle.Red, kit.T("Game.Yes"), new Vector2(230, 100), new Vector2(-130, -128), sure.Yes);
        kit.Button(panel, "No", ButtonStyle.Green, kit.T("Game.No"), new Vector2(230, 100), new Vector2(130, -128), sure.No);
        m_GameSureQuitPanel.SetActive(false);
    }
}
