using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;

namespace Marbles.Game.UI;

// The tutorial's parts of the HUD: the hand blinking over the bonus button until the player has
// used it, and the animated guide panel, opened when play first begins on level 1 (how to aim,
// swap and change stands) and on the first rescue level (the rescue rule), once each.
public sealed partial class GameForm
{
    public const string BonusHintBlinkId = "dd";
    public const float BonusHintBlinkDelay = 1f;

    /// <summary>The guide pages' skeletons in page order.</summary>
    public static readonly string[] GuidePageSkeletons = ["guide_aim", "guide_swap", "guide_stand", "guide_save"];

    public static readonly Vector2 GuidePanelSize = new(640, 920);
    public static readonly Vector2 GuideStageSize = new(560, 420);

    public Guide_Ani m_guideAni = null!;
    private UIText _guideTitle = null!;
    private UIText _guideButtonLabel = null!;
    private UIText _guidePageMark = null!;
    // Made with the panel: turning a page or opening the guide builds no text and no delegate.
    private string[] _guidePageMarks = [];
    private Action _onGuideClosed = null!;
    private Action _onNormalGuideRead = null!;
    private Action _onSaveGuideRead = null!;
    private Action? _guideRead;

    /// <summary>The guide panel this level opens once play begins, or none.</summary>
    private EnumGuideType _guidePanelDue = EnumGuideType.Guide_None;

    /// <summary>
    /// The bonus button as the SDK offers it, and the hand over it: blinking while the player has not
    /// used the button, the button is offered and the level is 2 or more; hidden otherwise.
    /// </summary>
    public void NeedGuideFx()
    {
        NeedShowBonus();
        StopBonusHint();
        var profile = Profile;
        if (profile.U_FH_GUIDEClose || !m_btnFenhong.ActiveSelf || profile.m_nowLevel < 2)
        {
            m_UIGuidhand.SetActive(false);
            return;
        }
        m_UIGuidhand.SetActive(true);
        var image = m_UIGuidhand.GetComponent<UIImage>()!;
        image.Enabled = true;
        GameUtility.Instance.ImageBlink(image, BonusHintBlinkDelay, BonusHintBlinkId);
    }

    /// <summary>The bonus button was used above level 1: its hand is gone for good.</summary>
    private void CloseBonusGuide()
    {
        Profile.U_FH_GUIDEClose = true;
        StopBonusHint();
        m_UIGuidhand.SetActive(false);
    }

    private void StopBonusHint() => World.Tweens.KillTarget(m_UIGuidhand);

    /// <summary>Opens the guide panel of <paramref name="type"/> over the board; <paramref name="ev"/> runs after its last page.</summary>
    public void ShowGuidePanel(EnumGuideType type, Action? ev)
    {
        CloseOtherPanels();
        m_GamePopPanel.SetActive(true);
        m_GameGuidePanel.SetActive(true);
        _guideTitle.Text = Kit.T(type == EnumGuideType.Guide_NormalAni ? "Guide.Title" : "Guide.SaveTitle");
        _guideRead = ev;
        m_guideAni.ShowByGuideType(type, _onGuideClosed);
        RefreshGuideButton();
        m_btnHome.SetActive(false);
        // The popup's own close would leave the guide without running its end; Esc skips it instead.
        m_btnClose.SetActive(false);
        HideLevelBanner();
    }

    private void OnGuideClosed()
    {
        var read = _guideRead;
        _guideRead = null;
        ClosePopPanels();
        read?.Invoke();
    }

    /// <summary>The guide panel's button: the next page, or the end of the guide.</summary>
    public void GuideChangeClick()
    {
        Profile.BtnClick();
        m_guideAni.ChangeAni();
        RefreshGuideButton();
    }

    /// <summary>Esc on the guide panel: the guide ends at once, as after its last page.</summary>
    private void SkipGuidePanel()
    {
        var done = m_guideAni.OnClose;
        m_guideAni.CloseAllSp();
        m_guideAni.ResetData();
        if (done is not null)
            done();
        else
            ClosePopPanels();
    }

    /// <summary>Level start: which guide panel, if any, this level opens when play begins.</summary>
    private void ArmGuidePanel()
    {
        _guidePanelDue = EnumGuideType.Guide_None;
        if (Gm is not { } gm)
            return;
        var profile = Profile;
        if (gm.m_mode == GameMode.Survival)
        {
            if (profile.m_nowLevel == 1 && !profile.m_guideNormalSeen)
                _guidePanelDue = EnumGuideType.Guide_NormalAni;
        }
        else if (!profile.m_guideSaveSeen)
        {
            _guidePanelDue = EnumGuideType.Guide_SaveAni;
        }
        TakeUpDueGuidePages();
    }

    // Loading takes up the pages of the guide this level opens and leaves the others on disk. A guide
    // that comes due on a later level has its pages read ahead while that level's chains roll in.
    private void TakeUpDueGuidePages()
    {
        if (_guidePanelDue == EnumGuideType.Guide_None)
            return;
        var pages = m_guideAni._sp;
        for (var i = 0; i < pages.Length; i++)
        {
            var node = pages[i].Node;
            var save = i == Guide_Ani.SavePage;
            if (node.PicturesOnFirstDraw && save == (_guidePanelDue == EnumGuideType.Guide_SaveAni))
                World.Pictures.TakeUpAhead(node);
        }
    }

    /// <summary>
    /// Opens the due guide panel as soon as play begins (the chains are in and stand still for it):
    /// the level pauses until the player has read the last page, and the guide is not shown again.
    /// </summary>
    private void OpenDueGuidePanel()
    {
        if (_guidePanelDue == EnumGuideType.Guide_None || Gm is not { gameState: GameState.Game } || m_GamePopPanel.ActiveSelf)
            return;
        OpenGuidePanelNow();
    }

    private void OpenGuidePanelNow()
    {
        var type = _guidePanelDue;
        _guidePanelDue = EnumGuideType.Guide_None;
        GameEntry.Event.Fire(this, GamePauseEvent.Create());
        OpenGuidePanel(type);
    }

    private void OpenGuidePanel(EnumGuideType type) =>
        ShowGuidePanel(type, type == EnumGuideType.Guide_NormalAni ? _onNormalGuideRead : _onSaveGuideRead);

    private void OnNormalGuideRead()
    {
        Profile.U_GuideNormalSeen = true;
        GameEntry.Event.Fire(this, GameResumEvent.Create());
    }

    private void OnSaveGuideRead()
    {
        Profile.U_GuideSaveSeen = true;
        GameEntry.Event.Fire(this, GameResumEvent.Create());
    }

    /// <summary>The guide panel's words that only show once it opens: the rescue title, the last page's button and the page marks.</summary>
    public void CollectTexts(ICollection<(UIText Shown, string Text)> texts)
    {
        texts.Add((_guideTitle, Kit.T("Guide.SaveTitle")));
        texts.Add((_guideButtonLabel, Kit.T("Guide.Done")));
        texts.Add((_guidePageMark, _guidePageMarks[0]));
    }

    private void RefreshGuideButton()
    {
        var ani = m_guideAni;
        _guideButtonLabel.Text = Kit.T(ani.IsLastPage ? "Guide.Done" : "Guide.Next");
        _guidePageMark.Text = ani.ShownPage is >= 0 and <= Guide_Ani.LastNormalPage ? _guidePageMarks[ani.ShownPage] : "";
    }

    private void BuildGuidePanel(Node popup)
    {
        var kit = Kit;
        m_GameGuidePanel = kit.Layer(popup, "GameGuidePanel");
        // Covers the popup's frame whole: the guide has its own title and button.
        var panel = kit.Panel(m_GameGuidePanel, "Panel", GuidePanelSize, At(360, 650)).Node;
        var half = GuidePanelSize / 2;
        _guideTitle = kit.Ribbon(panel, "Ribbon", kit.T("Guide.Title"), new Vector2(0, half.Y + 4));
        var stage = kit.Inner(panel, "Stage", GuideStageSize + new Vector2(20, 20), new Vector2(0, 170)).Node;
        var clip = kit.Group(stage, "Clip", GuideStageSize, Vector2.Zero);
        clip.AddComponent<UIRectMask>();
        var pages = new UISkeleton[GuidePageSkeletons.Length];
        var texts = new UIText[GuidePageSkeletons.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = kit.Group(clip, "Page" + i, GuideStageSize, Vector2.Zero).AddComponent<UISkeleton>();
            // The pages' large pictures stay on disk until a level opens their guide (see ArmGuidePanel).
            if (Marbles.Game.Rewards.UserUtility.IsInstalled)
                page.Node.PicturesOnFirstDraw = true;
            var location = BoardScene.SkeletonLocation(GuidePageSkeletons[i]);
            if (!page.Load(location))
                kit.Art.MissingSkeleton(location);
            pages[i] = page;
            var text = kit.Text(panel, "Text" + i, kit.T("Guide.Page" + i), 30, new Vector2(0, -150), new Vector2(560, 130));
            text.Wrap = true;
            texts[i] = text;
        }
        _guidePageMark = kit.Text(panel, "PageMark", "", 24, new Vector2(0, -240), new Vector2(200, 32), Color4.FromHex("#9A6A3A"));
        _guidePageMarks = new string[Guide_Ani.LastNormalPage + 1];
        for (var i = 0; i < _guidePageMarks.Length; i++)
            _guidePageMarks[i] = kit.Texts.Format("Guide.PageMark", i + 1, _guidePageMarks.Length);
        _onGuideClosed = OnGuideClosed;
        _onNormalGuideRead = OnNormalGuideRead;
        _onSaveGuideRead = OnSaveGuideRead;
        var (_, label) = kit.Button(panel, "Next", ButtonStyle.Green, kit.T("Guide.Next"), new Vector2(340, 104), new Vector2(0, -342), GuideChangeClick);
        _guideButtonLabel = label;
        m_guideAni = m_GameGuidePanel.AddComponent(new Guide_Ani { _sp = pages, _txt = texts });
        m_guideAni.CloseAllSp();
        m_GameGuidePanel.SetActive(false);
    }
}
