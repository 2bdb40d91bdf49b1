using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Flow.Events;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI;

/// <summary>
/// The HUD over the board: the level, the pause and skill buttons, the rescue counters, the reward
/// entry buttons and the popup layer with the pause, success, failure, revive and quit panels.
/// Player decisions become game events and profile changes; leaving goes through the game
/// procedure. Life cycle: built once (<see cref="Build"/>), then per open <see cref="OnOpen"/>
/// subscribes and lays the level out, <see cref="OnUpdate"/> keeps the board's HUD slot, and
/// <see cref="OnClose"/> lets go. Reached from everywhere through <see cref="Instance"/>.
/// </summary>
public sealed partial class GameForm : UGuiForm, IGameHud, ITextSource
{
    private const string Category = "UI";
    public const string AssetName = "GameForm";

    /// <summary>Gold a revive costs, whatever the revive panel shows.</summary>
    public const int RelifeGold = 100;

    public const string VedioRelife = "VEDIO_RELIFE";
    public const string VedioSkill1 = "VEDIO_SKIIL1";
    public const string VedioSkill2 = "VEDIO_SKIIL2";

    /// <summary>The tip for a feature that is not available.</summary>
    public const string NotOpenTip = "暂未开放";

    /// <summary>The live HUD: set at creation and on every open, never cleared.</summary>
    public static GameForm? Instance { get; private set; }

    public Node m_btnPause = null!;
    public Node m_btnHome = null!;
    public Node m_btnClose = null!;
    public Node m_btnSign = null!;
    public Node m_btnTask = null!;
    public Node m_btnFenhong = null!;
    public UIText txtfenhong = null!;
    public Node m_UIGuidhand = null!;
    public Node m_GamePopPanel = null!;
    public Node m_GameOverPanel = null!;
    public Node m_GameSuccPanel = null!;
    public Node m_GamePausePanel = null!;
    public Node m_GameRelifePanel = null!;
    public Node m_GameGuidePanel = null!;
    public Node m_GameSureQuitPanel = null!;
    public Node m_GameSaveModeTxt = null!;
    public Node m_GameSuccSave = null!;
    public Node m_GameFailNormalBtn = null!;
    public Node m_GamePanelBottom = null!;
    public UIText m_txtShootCount = null!;
    public UIText m_txtSaveCount = null!;
    public UIText m_txtRelifePrice = null!;
    public UIText m_txtTopLevelName = null!;
    public UIText m_txtTopLevel = null!;
    public UIText m_txtTopScore = null!;
    public UIText[] mSkillCount = [];
    public Node[] m_skillGold = [];
    public Node m_PanelLevel = null!;
    public UIText m_txtPanelLevel = null!;
    public UIText m_txtlevel = null!;
    public UIText m_txtlevelName = null!;
    public Node m_LimitRed = null!;
    public UIText m_txtLimitTime = null!;
    public UIRedInfo _redInfo = null!;
    public ProcedureGame? m_ProcedureGame;

    /// <summary>The skill buttons (triple fire, lightning), for the layout and the tests.</summary>
    public UIButton[] m_btnSkill = [];

    private readonly List<(int Id, EventHandler<GameEventArgs> Handler)> _handlers = new();
    private bool _subscribed;
    private bool _pausedForAd;

    public GameForm()
    {
        Instance = this;
        InitRedFloor();
        // Made with the form: the banner's first showing in play would otherwise make it.
        _hideLevelBanner = HideLevelBanner;
    }

    /// <summary>The board under the HUD, or null outside the game scene.</summary>
    private static GameManager? Gm => GameManager.Instance;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _handlers.Add((UserGoldRefresh.EventId, (_, _) => OnUserGoldRefresh()));
        _handlers.Add((GameFailEvent.EventId, (_, _) => OnGameFail()));
        _handlers.Add((GameSuccEvent.EventId, (_, _) => OnGameSucc()));
        _handlers.Add((GameOpenRelifeEvent.EventId, (_, _) => OnGameRelife()));
        _handlers.Add((GameVedioAwardEvent.EventId, (_, e) => OnGameVedioAward((GameVedioAwardEvent)e)));
        _handlers.Add((UserRedAmountRefresh.EventId, (_, _) => OnUserRedAmountRefresh()));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not ProcedureGame procedure)
        {
            Log.Warning(Category, "GameForm opened without its game procedure; it stays idle.");
            return;
        }
        m_ProcedureGame = procedure;
        Instance = this;
        var bus = GameEntry.Event;
        foreach (var (id, handler) in _handlers)
            bus.Subscribe(id, handler);
        _subscribed = true;
        TakeBoard();
        doStart();
        m_btnPause.SetActive(true);
        m_GameRelifePanel.GetComponent<RelifePanel>()!.SetGameForm(this);
        NeedGuideFx();
        NeedShowSign();
        NeedShowTask();
        NeedShowBonus();
        ClosePopPanels();
        InitSureEvent();
        RefreshSkillInfo();
        RefreshSkillShow();
        InitGameNeedUI();
        RefreshLimitTime();
        _redInfo.RefreshRedPack();
        _redInfo.RefreshRedPoint();
        JavaUtility.Instance.onGameLoadOver();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_ProcedureGame is null)
            return;
        TakeBoard();
        OpenDueGuidePanel();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_ProcedureGame = null;
        if (_subscribed)
        {
            var bus = GameEntry.Event;
            foreach (var (id, handler) in _handlers)
                bus.Unsubscribe(id, handler);
            _subscribed = false;
        }
        StopTimeSecond();
        OnAdShowing(false);
        if (Gm is { } gm && ReferenceEquals(gm.hud, this))
            gm.hud = null;
        base.OnClose(isShutdown, userData);
    }

    public override void OnBackKey()
    {
        if (m_GameSureQuitPanel.ActiveSelf)
            m_GameSureQuitPanel.GetComponent<UIQuitSure>()!.No();
        else if (m_GamePopPanel.ActiveSelf)
            onClosePopClick();
        else
            onPauseClick();
    }

    public override void OnConfirmKey()
    {
        if (m_GameSureQuitPanel.ActiveSelf)
            m_GameSureQuitPanel.GetComponent<UIQuitSure>()!.Yes();
        else if (m_GameGuidePanel.ActiveInHierarchy)
            GuideChangeClick();
        else if (m_GamePausePanel.ActiveInHierarchy)
            onResumeClick();
        else if (m_GameSuccPanel.ActiveInHierarchy)
            onNextLevelClick();
        else if (m_GameOverPanel.ActiveInHierarchy)
            OnReTryClick();
        else if (m_GameRelifePanel.ActiveInHierarchy)
            onRelifeClick(UserUtilityGold() >= RelifeGold ? 1 : 2);
    }

    /// <summary>The board's HUD slot is this form's while it is open (the board may be built after or before it).</summary>
    private void TakeBoard()
    {
        if (Gm is { } gm && !ReferenceEquals(gm.hud, this))
            gm.hud = this;
    }

    // ---- Event handlers ----

    private void OnGameFail()
    {
        Profile.PlayGameSound(3);
        ShowPanel(PopType.UIFail);
        // The panel offers the level again and the rescue level.
        if (Gm is { } gm)
        {
            gm.PrepareLevel(Profile.m_nowLevel);
            gm.PrepareLevel(Profile.m_nowSaveLevel);
        }
    }

    /// <summary>The win is recorded as the success arrives, whatever the player does next.</summary>
    private void OnGameSucc()
    {
        Profile.PlayGameSound(2);
        ShowPanel(PopType.UISucc);
        if (Gm is not { } gm)
            return;
        if (gm.m_mode != GameMode.Survival)
            Profile.U_SaveSuccess();
        else
            Profile.U_LevelSuccess();
        // Read while the panel is up, so that either way on starts without parsing or building.
        gm.PrepareLevel(Profile.m_nowLevel);
        gm.PrepareLevel(Profile.m_nowSaveLevel);
    }

    private void OnGameRelife() => ShowPanel(PopType.UIRelife);

    private void OnGameVedioAward(GameVedioAwardEvent e)
    {
        Log.Info(Category, "dd OnGameVedioAward _event.VedioId {0}", e.VedioId);
        switch (e.VedioId)
        {
            case VedioRelife:
                // Only an offer still open revives: a video finished after the offer ended (or for
                // a level already lost) would bring back an emptied board.
                if (!IsRelifeOffered)
                {
                    Log.Info(Category, "dd revive video finished after the offer ended; nothing is revived");
                    break;
                }
                GameEntry.Event.Fire(this, GameRelifeEvent.Create());
                ClosePopPanels();
                break;
            case VedioSkill1:
                Profile.USkill1Left = Profile.m_skill1Left + 1;
                RefreshSkillInfo();
                break;
            case VedioSkill2:
                Profile.USkill2Left = Profile.m_skill2Left + 1;
                RefreshSkillInfo();
                break;
        }
    }

    private void OnUserGoldRefresh() => RefreshSkillInfo();

    /// <summary>The revive offer is up and the level still waits on it.</summary>
    private bool IsRelifeOffered => m_GameRelifePanel.ActiveInHierarchy && Gm is { gameState: GameState.Fail };

    /// <summary>
    /// While the SDK's video is on screen the game stands still behind it, as an app does behind a
    /// video on a phone: the revive offer's clock waits for the player to come back.
    /// </summary>
    public void OnAdShowing(bool showing)
    {
        var game = GameEntry.Base;
        if (showing && !_pausedForAd && !game.IsGamePaused)
        {
            game.PauseGame();
            _pausedForAd = true;
        }
        else if (!showing && _pausedForAd)
        {
            game.ResumeGame();
            _pausedForAd = false;
        }
    }

    private void OnUserRedAmountRefresh() => _redInfo.RefreshRedPack();

    // ---- What the board asks of the HUD ----

    /// <summary>Lays out the level: the rescue counters or none, the level number and the guide effect; the level banner shows.</summary>
    public void InitGameNeedUI()
    {
        if (Gm is not { } gm)
            return;
        if (gm.m_mode == GameMode.Save_Empty)
            gm.InitSaveUiPos();
        else
            ShowSaveNeed(false);
        RefreshLevel();
        NeedGuideFx();
        ArmGuidePanel();
        ShowLevelBanner();
    }

    /// <summary>Both skill buttons show their charges; at none, the video offer instead.</summary>
    public void RefreshSkillInfo()
    {
        ShowCharges(0, Profile.m_skill1Left);
        ShowCharges(1, Profile.m_skill2Left);
    }

    /// <summary>The bottom bar with the skills shows on survival levels only.</summary>
    public void RefreshSkillShow()
    {
        if (Gm is not { } gm)
            return;
        m_GamePanelBottom.SetActive(gm.m_mode == GameMode.Survival);
        if (gm.mapConfig is { } config)
        {
            var (left, right) = SkillPlaces.For(config, World.MainCamera);
            m_btnSkill[0].Node.GetComponent<RectTransform>()!.AnchoredPosition = UINode.AtDesign(left.X, left.Y);
            m_btnSkill[1].Node.GetComponent<RectTransform>()!.AnchoredPosition = UINode.AtDesign(right.X, right.Y);
        }
    }

    public void InitShootPos(Vector3 p) => PlaceAt(m_txtShootCount.Node.Parent!, p, ShotCounterOffset);

    public void InitSavePos(Vector3 p) => PlaceAt(m_txtSaveCount.Node.Parent!, p, BallsLeftOffset);

    public void RefreshShootNum(int n) => m_txtShootCount.Text = NumberTexts.Of(n);

    public void RefreshSaveLeftNum(int n) => m_txtSaveCount.Text = NumberTexts.Of(n);

    public void ShowSaveNeed(bool show) => m_GameSaveModeTxt.SetActive(show);

    public void HideSaveModeText() => ShowSaveNeed(false);

    /// <summary>Ends the level as lost: the remaining balls run into the hole, then the failure panel shows.</summary>
    public void FailGameCleanBall()
    {
        ClosePopPanels();
        if (Gm is { } gm)
            gm.RefuseRevive();
    }

    public void NeedShowSign() => m_btnSign.SetActive(JavaUtility.Instance.isSignEnable());

    public void NeedShowTask() => m_btnTask.SetActive(JavaUtility.Instance.isDailyTaskEnable());

    /// <summary>The bonus button shows as the SDK says, labelled with its amount.</summary>
    public void NeedShowBonus()
    {
        var sdk = JavaUtility.Instance;
        // A bonus without an amount to show ("" or "null") is switched off like any empty configuration.
        var amount = sdk.isBonusShow() ? sdk.getBonusAmount() : null;
        var show = !JavaUtility.IsEmptyAnswer(amount);
        m_btnFenhong.SetActive(show);
        if (show)
            txtfenhong.Text = amount!;
    }

    public void RefreshRedPoint() => _redInfo.RefreshRedPoint();

    public void HideRedPoint() => _redInfo.HideRedPoint();

    private void ShowCharges(int skill, int charges)
    {
        mSkillCount[skill].Text = NumberTexts.Of(charges);
        // The count sits on its badge: both show together.
        mSkillCount[skill].Node.Parent!.SetActive(charges > 0);
        m_skillGold[skill].SetActive(charges <= 0);
    }

    private static Marbles.Game.Rewards.UserUtility Profile => Marbles.Game.Rewards.UserUtility.Instance;

    private static int UserUtilityGold() => Profile.m_nowCoint;

    /// <summary>Moves a counter to the design point over world point <paramref name="p"/>, kept on screen.</summary>
    private void PlaceAt(Node counter, Vector3 p, Vector2 offset)
    {
        var design = World.MainCamera.WorldToDesign(p) + offset;
        var half = counter.GetComponent<RectTransform>()!.Size / 2;
        design.X = Math.Clamp(design.X, half.X, DesignWidth - half.X);
        design.Y = Math.Clamp(design.Y, half.Y, DesignHeight - half.Y);
        counter.GetComponent<RectTransform>()!.AnchoredPosition = UINode.AtDesign(design.X, design.Y);
    }
}
