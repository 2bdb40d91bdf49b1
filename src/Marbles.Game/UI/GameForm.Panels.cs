using Marbles.Engine.Rendering;
using Marbles.Engine.UI;
using Marbles.Game.App;
using Marbles.Game.Chain;

namespace Marbles.Game.UI;

// The popup layer: which panel shows, and what each shows.
public sealed partial class GameForm
{
    /// <summary>Seconds the level banner stays at a level's start.</summary>
    public const float LevelBannerSeconds = 1.8f;

    private static readonly Color4 PriceShort = Color4.FromHex("#E8402F");

    // The banner's tween is reused once done, so it is reached by this id rather than kept.
    private const string BannerTweenId = "levelBanner";

    private UIButton _relifeGoldButton = null!;
    private readonly Action _hideLevelBanner;

    /// <summary>Hides the quit confirmation and the popup layer with every panel on it.</summary>
    public void ClosePopPanels()
    {
        m_GameSureQuitPanel.SetActive(false);
        m_GamePopPanel.SetActive(false);
        CloseOtherPanels();
    }

    /// <summary>Hides every panel of the popup layer; the layer itself stays as it is.</summary>
    public void CloseOtherPanels()
    {
        m_GameSuccPanel.SetActive(false);
        m_GameOverPanel.SetActive(false);
        m_GamePausePanel.SetActive(false);
        m_GameRelifePanel.SetActive(false);
        m_GameSuccSave.SetActive(false);
        m_GameGuidePanel.SetActive(false);
    }

    /// <summary>Opens the popup layer with one panel; the layer was emptied by the decision before.</summary>
    public void ShowPanel(PopType type)
    {
        RefreshLevel();
        m_btnHome.SetActive(true);
        m_btnClose.SetActive(true);
        ReopenPanel(type);
        HideLevelBanner();
        GameEntry.Resource.UnloadUnusedAssets();
        // A lost level's panel offers it again and the rescue level.
        if (type == PopType.UIFail)
            PrepareWaysOn();
    }

    /// <summary>Shows the popup layer with one panel as it stands, its level number included (a win has moved the profile on since).</summary>
    private void ReopenPanel(PopType type)
    {
        m_GamePopPanel.SetActive(true);
        switch (type)
        {
            case PopType.UIFail:
                RefreshFailShow();
                m_GameOverPanel.SetActive(true);
                break;
            case PopType.UISucc:
                RefreshSuccShow();
                m_GameSuccPanel.SetActive(true);
                break;
            case PopType.UIPause:
                m_GamePausePanel.SetActive(true);
                break;
            case PopType.UIRelife:
                RefreshRelifeText();
                m_GameRelifePanel.SetActive(true);
                break;
        }
    }

    /// <summary>The rescue-level button of the success panel shows, except on survival levels that open a rescue level themselves.</summary>
    public void RefreshSuccShow()
    {
        if (Gm is { } gm)
            m_GameSuccSave.SetActive(!(gm.mapConfig?.m_lvData.G_Mode == GameMode.Survival && gm.mapConfig.canOpenSave));
    }

    /// <summary>The failure panel's rescue-level button shows on survival levels only.</summary>
    public void RefreshFailShow()
    {
        if (Gm is { } gm)
            m_GameFailNormalBtn.SetActive(gm.mapConfig?.m_lvData.G_Mode == GameMode.Survival);
    }

    /// <summary>Too little gold: the price turns red and the gold button is disabled.</summary>
    public void RefreshRelifeText()
    {
        var enough = Profile.m_nowCoint >= RelifeGold;
        m_txtRelifePrice.Color = enough ? Color4.White : PriceShort;
        _relifeGoldButton.Interactable = enough;
    }

    /// <summary>Both level numbers and mode words: the rescue level counts from 1 (1000 is "SAVE 1").</summary>
    public void RefreshLevel()
    {
        if (Gm is not { } gm)
            return;
        var profile = Profile;
        var rescue = gm.m_mode == GameMode.Save_Empty;
        // The level on the board is the current one; it differs from the stored one only when a level was asked for by number.
        var current = gm.mapConfig?.m_lv ?? (rescue ? profile.m_nowSaveLevel : profile.m_nowLevel);
        var number = NumberTexts.Of(ShownLevel(rescue, current));
        m_txtTopLevelName.Text = rescue ? "SAVE" : "LEVEL";
        m_txtlevelName.Text = rescue ? "Save" : "Level";
        m_txtTopLevel.Text = number;
        m_txtlevel.Text = number;
        m_txtTopScore.Text = "0";
        m_txtPanelLevel.Text = BannerText(rescue, current);
    }

    private static int ShownLevel(bool rescue, int level) => rescue ? level - 999 : level;

    // Banner texts by level, a rescue level's under its negative: every level start and every panel
    // shows one, and each level's is made once.
    private readonly Dictionary<int, string> _bannerTexts = new();

    private string BannerText(bool rescue, int level)
    {
        var key = rescue ? -level : level;
        if (!_bannerTexts.TryGetValue(key, out var text))
        {
            var number = NumberTexts.Of(ShownLevel(rescue, level));
            text = rescue ? Kit.Texts.Format("Game.RescueBanner", number) : Kit.Texts.Format("Game.LevelBanner", number);
            _bannerTexts[key] = text;
        }
        return text;
    }

    /// <summary>Makes the banner of every level in the level table, so that no level start formats one in play.</summary>
    private void PrepareBanners()
    {
        if (!GameEntry.IsReady || GameEntry.DataTable.GetDataTable<Marbles.Game.Level.DRLevel>() is not { } table)
            return;
        foreach (var row in table.GetAllDataRows())
            BannerText(row.Id > 999, row.Id);
    }

    /// <summary>The level banner drops in at a level's start and leaves by itself; any panel hides it at once.</summary>
    private void ShowLevelBanner()
    {
        var tweens = World.Tweens;
        tweens.Kill(BannerTweenId);
        var group = m_PanelLevel.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        m_PanelLevel.SetActive(true);
        var seq = tweens.Sequence().SetRecyclable().SetId(BannerTweenId).SetTarget(m_PanelLevel);
        seq.Append(tweens.Fade(group, 1f, 0.25f));
        seq.AppendInterval(LevelBannerSeconds);
        seq.Append(tweens.Fade(group, 0f, 0.35f));
        seq.AppendCallback(_hideLevelBanner);
    }

    private void HideLevelBanner()
    {
        World.Tweens.Kill(BannerTweenId);
        m_PanelLevel.SetActive(false);
    }
}
