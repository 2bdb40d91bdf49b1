using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI;

// The HUD's buttons: each plays the click sound first unless its rule says otherwise.
public sealed partial class GameForm
{
    /// <summary>The panel the quit confirmation was opened from; refusing it goes back there.</summary>
    private PopType _quitFrom = PopType.UIPause;

    /// <summary>Pauses a running level and shows the pause panel; outside play it does nothing at all.</summary>
    public void onPauseClick()
    {
        if (Gm is not { gameState: GameState.Game })
            return;
        Profile.BtnClick();
        GameEntry.Event.Fire(this, GamePauseEvent.Create());
        GameEntry.Resource.UnloadUnusedAssets();
        ShowPanel(PopType.UIPause);
    }

    public void onResumeClick()
    {
        Profile.BtnClick();
        ClosePopPanels();
        GameEntry.Event.Fire(this, GameResumEvent.Create());
    }

    /// <summary>The popup's close button: resumes a pause, ends a revive offer as a loss, or leaves a finished level for the menu.</summary>
    public void onClosePopClick()
    {
        Profile.BtnClick();
        if (m_GamePausePanel.ActiveSelf)
        {
            GameEntry.Event.Fire(this, GameResumEvent.Create());
            ClosePopPanels();
        }
        else if (m_GameRelifePanel.ActiveSelf)
        {
            ClosePopPanels();
            FailGameCleanBall();
        }
        else if (m_GameOverPanel.ActiveSelf || m_GameSuccPanel.ActiveSelf)
        {
            ClosePopPanels();
            BackToMenu();
        }
        else if (m_GameGuidePanel.ActiveSelf)
        {
            SkipGuidePanel();
        }
        else
        {
            ClosePopPanels();
        }
    }

    /// <summary>Type 1 pays <see cref="RelifeGold"/> gold (nothing happens without it); any other type asks for the revive video.</summary>
    public void onRelifeClick(int type)
    {
        Profile.BtnClick();
        if (type == 1)
        {
            if (!Profile.CostGold(RelifeGold))
                return;
            GameEntry.Event.Fire(this, GameRelifeEvent.Create());
            ClosePopPanels();
            return;
        }
        ShowVideo(VedioRelife);
    }

    /// <summary>Refuses the revive: the failure panel shows at once and the chains stay where they stopped.</summary>
    public void OnNoRelifeButtonClick()
    {
        Profile.BtnClick();
        CloseOtherPanels();
        RefreshFailShow();
        m_GameOverPanel.SetActive(true);
    }

    /// <summary>Plays the level again; a rescue level replays the rescue level.</summary>
    public void OnReTryClick()
    {
        Profile.BtnClick();
        if (Gm is { m_mode: GameMode.Save_Empty } gm)
            gm.m_isToSave = true;
        GameEntry.Event.Fire(this, GameCleanEvent.Create());
        ClosePopPanels();
    }

    /// <summary>Goes on to the level the win moved the profile to.</summary>
    public void onNextLevelClick()
    {
        Profile.BtnClick();
        GameEntry.Resource.UnloadUnusedAssets();
        GameEntry.Event.Fire(this, GameCleanEvent.Create());
        ClosePopPanels();
    }

    /// <summary>The next board is the current rescue level.</summary>
    public void onSaveLevelClick()
    {
        Profile.BtnClick();
        if (Gm is { } gm)
            gm.m_isToSave = true;
        GameEntry.Event.Fire(this, GameCleanEvent.Create());
        ClosePopPanels();
    }

    /// <summary>The home button: asks whether to leave for the menu.</summary>
    public void onBackMainClick()
    {
        Profile.BtnClick();
        _quitFrom = ShownPanel() ?? PopType.UIPause;
        ClosePopPanels();
        m_GameSureQuitPanel.SetActive(true);
    }

    /// <summary>
    /// Binds the quit confirmation: yes leaves the board for the menu. No resumes a paused level;
    /// from a finished level or a revive offer it shows that panel again, which would otherwise
    /// leave the board without a way on.
    /// </summary>
    public void InitSureEvent()
    {
        var sure = m_GameSureQuitPanel.GetComponent<UIQuitSure>()!;
        sure.SetYesEvent(() =>
        {
            ClosePopPanels();
            BackToMenu();
        });
        sure.SetNoEvent(() =>
        {
            ClosePopPanels();
            if (_quitFrom == PopType.UIPause)
                GameEntry.Event.Fire(this, GameResumEvent.Create());
            else
                ReopenPanel(_quitFrom);
        });
    }

    public void onSkill1Click() => OnSkillClick(BuffType.Buff_Fire3, 1, VedioSkill1);

    public void onSkill2Click() => OnSkillClick(BuffType.Buff_Lightning, 2, VedioSkill2);

    /// <summary>Opens the sign-in form while a level runs; "暂未开放" without a sign-in configuration.</summary>
    public void OnSignButtonClick() => OpenRewardForm(UIFormId.UISignForm);

    /// <summary>Opens the task form while a level runs; it asks the sign-in configuration too, as the SDK pairs them.</summary>
    public void OnTaskButtonClick() => OpenRewardForm(UIFormId.UITaskForm);

    /// <summary>The skill already loaded spends nothing; a charge loads it; no charge offers a video that grants one.</summary>
    private void OnSkillClick(BuffType buff, int skill, string video)
    {
        Profile.BtnClick();
        if (Gm is not { } gm || gm.m_curShootBuffType == buff)
            return;
        var paid = skill == 1 ? Profile.CostSkill1(1) : Profile.CostSkill2(1);
        if (!paid)
        {
            ShowVideo(video);
            return;
        }
        gm.HitBuff(buff, null);
        RefreshSkillInfo();
    }

    private void OpenRewardForm(UIFormId id)
    {
        Profile.BtnClick();
        if (Gm is not { gameState: GameState.Game })
            return;
        // Both read the sign configuration; the tasks are off as well when the task list is empty or "null".
        var sdk = JavaUtility.Instance;
        if (JavaUtility.IsEmptyAnswer(sdk.getSignConfig()) || !UIExtension.IsFormAvailable(GameEntry.UI, id)
            || (id == UIFormId.UITaskForm && JavaUtility.IsEmptyAnswer(sdk.getDailyTaskConfig())))
        {
            ShowTip(NotOpenTip);
            return;
        }
        GameEntry.Event.Fire(this, GamePauseEvent.Create());
        GameEntry.Resource.UnloadUnusedAssets();
        GameEntry.UI.OpenUIForm(id);
    }

    private static void ShowVideo(string video)
    {
        var sdk = JavaUtility.Instance;
        sdk.showVedioAd(video);
        sdk.onEvent("otherAD");
    }

    /// <summary>Leaves the board and asks the game procedure for the menu.</summary>
    private void BackToMenu()
    {
        Gm?.DoCleanFsm();
        m_ProcedureGame?.BackToMemu();
    }

    private PopType? ShownPanel()
    {
        if (m_GameSuccPanel.ActiveSelf)
            return PopType.UISucc;
        if (m_GameOverPanel.ActiveSelf)
            return PopType.UIFail;
        if (m_GameRelifePanel.ActiveSelf)
            return PopType.UIRelife;
        if (m_GamePausePanel.ActiveSelf)
            return PopType.UIPause;
        return null;
    }
}
