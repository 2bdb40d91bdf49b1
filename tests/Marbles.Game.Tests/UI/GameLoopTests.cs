/*
 * Each test starts an AppHarness, takes the HUD from Hud and waits in RunToPlay until the chain
 * can be played; RunToReviveOffer and Win carry a level on to its loss or its win. Input is queued
 * and then stepped, and waits have a frame limit so a stuck game fails instead of hanging. The
 * game's state sits in singletons such as GameManager.Instance and UserUtility.Instance, so the
 * class shares a test collection that keeps its tests from running in parallel with others there.
 */
using Marbles.Engine.Input;
using Marbles.Framework.Base;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Engine.Rendering;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI;

/// <summary>
/// The whole loop headless through the form manager, real pointer taps on the drawn buttons and the
/// game's own events: start screen, play, pause, revive, win, loss, the rescue level, leaving and
/// the settings across a restart.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class GameLoopTests
{
    /// <summary>
    /// Looked up on each use, so a test that moves on to another level does not hold a stale
    /// manager.
    /// </summary>
    private static GameManager Gm => GameManager.Instance!;

    private static GameForm Hud(AppHarness app) => app.RunToGame().m_GameForm!;

    /// <summary>
    /// The null-conditional matters: the wait may begin before a GameManager exists, and that
    /// counts as not yet playing.
    /// </summary>
    private static void RunToPlay(AppHarness app) => app.RunUntil(() => GameManager.Instance?.gameState == GameState.Game, "play", 1200);

    /// <summary>Plays on without a shot until the chain reaches the hole and the revive is offered.</summary>
    private static void RunToReviveOffer(AppHarness app, GameForm hud)
    {
        RunToPlay(app);
        app.RunUntil(() => hud.m_GameRelifePanel.ActiveInHierarchy, "the revive offer", 6000);
    }

    /// <summary>Takes the balls off the board as the debug key does, until the level is won and its panel shows.</summary>
    private static void Win(AppHarness app, GameForm hud)
    {
        // Each pass takes one ball and steps one frame, so the game can react before the next is
        // taken. The caller must already be in play.
        for (var i = 0; i < 6000 && !hud.m_GameSuccPanel.ActiveInHierarchy; i++)
        {
            app.Board!.RecycleFrontBall();
            app.Step();
        }
        // The loop also ends when its 6000 passes run out, so the panel is checked again here.
        Assert.True(hud.m_GameSuccPanel.ActiveInHierarchy, "the success panel");
        // A won level offers a red packet over the success panel; it is closed untaken.
        app.RunUntil(() => UiPopRedForm.Instance is not null, "the level-won red packet");
        // Gives the packet's form some frames on screen before its close button is tapped.
        app.Step(20);
        app.Tap(UiPopRedForm.Instance!.btn_close.Node);
        app.RunUntil(() => UiPopRedForm.Instance is null, "the red packet closed");
    }

    /// <summary>
    /// The key is only queued; the frame stepped after it is what lets the game handle it.
    /// </summary>
    private static void Press(AppHarness app, Key key)
    {
        app.World.Keys.Enqueue(key);
        app.Step();
    }

    [Fact]
    public void Launch_game_menu_and_game_again_with_pause_and_resume_on_the_way()
    {
        using var app = new AppHarness();
        var hud = Hud(app);
        RunToPlay(app);

        app.Tap(hud.m_btnPause);
        Assert.True(hud.m_GamePausePanel.ActiveInHierarchy);
        // The state object is kept, so the later checks of m_isPause look at the same running
        // level.
        var state = (GState_Gaming)Gm.m_gameFsm!.CurrentState!;
        Assert.True(state.m_isPause);
        app.Tap(hud.m_GamePausePanel.Find("Resume")!);
        Assert.False(hud.m_GamePopPanel.ActiveSelf);
        Assert.False(state.m_isPause);

        // Esc pauses and goes back; home asks first, and no leaves the level paused no more.
        Press(app, Key.Escape);
        Assert.True(hud.m_GamePausePanel.ActiveInHierarchy);
        app.Tap(hud.m_btnHome);
        Assert.True(hud.m_GameSureQuitPanel.ActiveSelf);
        app.Tap(hud.m_GameSureQuitPanel.Find("Panel/No")!);
        app.Step();
        Assert.False(hud.m_GameSureQuitPanel.ActiveSelf);
        Assert.False(state.m_isPause);

        // A recognisable amount, looked for in the start screen's coin text further down.
        UserUtility.Instance.UGold = 37;
        Press(app, Key.Escape);
        app.Tap(hud.m_btnHome);
        // Enter answers yes to the question whether to leave.
        Press(app, Key.Enter);
        var menu = app.RunToMenu();
        app.Step(20);
        Assert.Equal(("37", "0"), (menu.m_MenuForm!.TxtCoint.Text, menu.m_MenuForm.TxtHeart.Text));
        // Compares the whole list, so game music still playing beside the menu's would fail too.
        Assert.Equal(["Assets/GameMain/Music/menu.mp3"], app.Sound.PlayingMusic);

        app.Tap(menu.m_MenuForm.m_btnStart.Node);
        var again = Hud(app);
        RunToPlay(app);
        // The second game reuses the first GameForm, and the current manager has to point to that
        // same form.
        Assert.Same(again, GameForm.Instance);
        Assert.Same(again, Gm.hud);
    }

    /// <summary>
    /// Both sides of the price: 100 is just enough, 99 is one short.
    /// </summary>
    public static TheoryData<int, bool> GoldRevives => new() { { 100, true }, { 99, false } };

    [Theory]
    [MemberData(nameof(GoldRevives))]
    public void A_revive_with_gold_needs_a_hundred_and_without_them_the_video_revives(int gold, bool paid)
    {
        using var app = new AppHarness();
        var hud = Hud(app);
        // Set before the offer appears, so the panel shows its price and button for this amount.
        UserUtility.Instance.UGold = gold;
        RunToReviveOffer(app, hud);
        var goldButton = hud.m_txtRelifePrice.Node.Parent!.GetComponent<Marbles.Engine.UI.UIButton>()!;
        Assert.Equal(paid, goldButton.Interactable);
        Assert.Equal(paid ? Color4.White : Color4.FromHex("#E8402F"), hud.m_txtRelifePrice.Color);

        // Tapped in both cases: with 99 gold the button is not interactable and the tap must
        // change nothing.
        app.Tap(goldButton.Node);
        app.Step();
        if (paid)
        {
            // The whole price is taken, 100 - 100 = 0, and the chain moves back from the hole.
            Assert.Equal(0, UserUtility.Instance.m_nowCoint);
            Assert.Equal((GameState.Game, MoveState.Back), (Gm.gameState, Gm.moveState));
            Assert.False(hud.m_GamePopPanel.ActiveSelf);
            return;
        }
        // The refused tap took no gold and left the offer open, so the video can still be chosen.
        Assert.Equal((99, GameState.Fail), (UserUtility.Instance.m_nowCoint, Gm.gameState));
        Assert.True(hud.m_GameRelifePanel.ActiveInHierarchy);

        app.Tap(hud.m_GameRelifePanel.Find("VideoRelife")!);
        // The reward arrives some frames after the tap, once the video has played.
        app.RunUntil(() => Gm.gameState == GameState.Game, "the revive after the video", 120);
        Assert.True(app.Capture.Contains(LogLevel.Info, "dd OnGameVedioAward _event.VedioId VEDIO_RELIFE"));
        Assert.Equal(MoveState.Back, Gm.moveState);
        Assert.False(hud.m_GamePopPanel.ActiveSelf);
    }

    [Fact]
    public void The_offer_waits_while_its_video_plays_and_a_video_finished_after_the_offer_ended_revives_nothing()
    {
        using var app = new AppHarness();
        var presenter = (Marbles.Game.Sdk.Local.HeadlessAdPresenter)app.App.Options.AdPresenter!;
        // Long enough to outlast the ten-second countdown if the countdown kept running behind the
        // video.
        presenter.FramesPerVideo = 600;
        var hud = Hud(app);
        RunToReviveOffer(app, hud);
        var panel = hud.m_GameRelifePanel.GetComponent<RelifePanel>()!;

        app.Tap(hud.m_GameRelifePanel.Find("VideoRelife")!);
        // Waits for both, since the countdown text may be taken as frozen only once the game is
        // paused.
        app.RunUntil(() => presenter.IsShowing && GameEntry.Base.IsGamePaused, "the video on screen", 60);
        var left = panel.m_txtTime.Text;
        // 660 frames are 11 seconds at 60 frames a second, more than the whole offer lasts, yet
        // the text must not have moved.
        app.Step(660);
        Assert.Equal(left, panel.m_txtTime.Text);
        app.RunUntil(() => Gm.gameState == GameState.Game, "the revive", 120);
        Assert.False(GameEntry.Base.IsGamePaused);

        // Lost for good this time: a late revive video brings nothing back.
        app.RunUntil(() => hud.m_GameRelifePanel.ActiveInHierarchy, "the next offer", 6000);
        app.Tap(hud.m_GameRelifePanel.Find("Refuse")!);
        // Fired by hand in place of a video that finishes after the player refused. The two frames
        // that follow give the event time to be delivered.
        GameEntry.Event.Fire(this, Marbles.Game.Flow.Events.GameVedioAwardEvent.Create(GameForm.VedioRelife));
        app.Step(2);
        Assert.Equal(GameState.Fail, Gm.gameState);
        Assert.True(hud.m_GameOverPanel.ActiveInHierarchy);
    }

    [Fact]
    public void An_offer_left_to_lapse_counts_down_from_ten_and_ends_the_level_without_the_failure_sound()
    {
        using var app = new AppHarness();
        var hud = Hud(app);
        RunToReviveOffer(app, hud);
        var panel = hud.m_GameRelifePanel.GetComponent<RelifePanel>()!;
        Assert.Equal("10", panel.m_txtTime.Text);
        var shown = new List<string>();
        // The condition also serves as a recorder: on each check it notes the countdown text if it
        // differs from the last one noted, then tests for the end of the offer.
        app.RunUntil(() =>
        {
            if (shown.Count == 0 || shown[^1] != panel.m_txtTime.Text)
                shown.Add(panel.m_txtTime.Text);
            return Gm.gameState == GameState.FailBallClean;
        }, "the offer lapses", 700);
        // No "0" is ever seen, because the level leaves the offer when the last second has run
        // out.
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        // The fixture's sound table has no failure sound: asking for it is logged, so the log counts the asks.
        int FailureSounds() => app.Capture.Entries.Count(e => e.Message.Contains("Can not load sound '3'", StringComparison.Ordinal));
        // Counted once the offer has lapsed, so that earlier requests don't matter and only a new
        // one would change the number.
        var soundsBefore = FailureSounds();

        app.RunUntil(() => hud.m_GameOverPanel.ActiveInHierarchy, "the failure panel", 600);
        Assert.True(hud.m_GameFailNormalBtn.ActiveInHierarchy);
        Assert.Equal(soundsBefore, FailureSounds());

        // Retry plays the same level again.
        app.Tap(hud.m_GameOverPanel.Find("Retry")!);
        RunToPlay(app);
        // Still level 1: losing does not move the player on.
        Assert.Equal(1, Gm.mapConfig!.m_lv);
    }

    [Fact]
    public void A_win_is_recorded_as_it_arrives_and_next_opens_the_next_level()
    {
        using var app = new AppHarness();
        var hud = Hud(app);
        RunToPlay(app);
        Win(app, hud);

        Assert.Equal(("Level", "1"), (hud.m_txtlevelName.Text, hud.m_txtlevel.Text));
        // Both values are stored before next is pressed, so leaving from this panel would not lose
        // the win. The panel itself still names level 1, the one just won.
        Assert.Equal((2, UserUtility.GoldPerWin), (UserUtility.Instance.m_nowLevel, UserUtility.Instance.m_nowCoint));
        Assert.True(hud.m_GameSuccSave.ActiveSelf);

        // Home, then no: the success panel is back as it was, not an empty board.
        app.Tap(hud.m_btnHome);
        app.Tap(hud.m_GameSureQuitPanel.Find("Panel/No")!);
        Assert.True(hud.m_GameSuccPanel.ActiveInHierarchy);
        Assert.Equal("1", hud.m_txtlevel.Text);

        // Enter on the success panel stands for the next button.
        Press(app, Key.Enter);
        RunToPlay(app);
        Assert.Equal(2, Gm.mapConfig!.m_lv);
        Assert.Equal(("LEVEL", "2"), (hud.m_txtTopLevelName.Text, hud.m_txtTopLevel.Text));
    }

    [Fact]
    public void The_next_level_is_read_while_the_success_panel_is_up_and_plays_as_if_read_at_its_start()
    {
        // Plays level 1 and then level 2 in an app of its own and returns the size of the ball
        // pool before level 2 starts, along with level 2's ball list. The app is disposed on
        // return, so the two runs don't overlap in the shared singletons.
        static (int Pooled, List<int> Balls) PlayLevel2(bool readAtStart)
        {
            using var app = new AppHarness();
            var hud = Hud(app);
            RunToPlay(app);
            Win(app, hud);
            var prefetch = Gm.LevelStart.Prefetch;
            // Version rises above 0 once something has been read ahead; taking or counting earlier
            // would find nothing.
            app.RunUntil(() => prefetch.Version > 0, "level 2 made ready");
            var pooled = Gm.gamePools!.BallPool.Count;
            // Taking the level out of the prefetch leaves nothing for the start to use, so this
            // run has to read level 2 when it begins.
            if (readAtStart)
                Assert.NotNull(prefetch.Take(2));
            Press(app, Key.Enter);
            RunToPlay(app);
            Assert.Equal(2, Gm.mapConfig!.m_lv);
            // Nothing remains in either run: the start used up the level that was read ahead, or
            // the test had removed it.
            Assert.Null(prefetch.Take(2));
            return (pooled, Gm.mapConfig.m_roadDataList[0].AllBallList.ToList());
        }

        // Apart from the removed prefetch, both runs take the same steps, so any difference
        // between the chains comes from reading ahead.
        var ahead = PlayLevel2(readAtStart: false);
        var atStart = PlayLevel2(readAtStart: true);
        // Reading ahead draws nothing random: the chain comes out the same.
        Assert.Equal(atStart.Balls, ahead.Balls);
        Assert.True(ahead.Pooled >= 2, "the ball pool was filled for level 2");
    }

    [Fact]
    public void Both_ways_on_are_read_while_the_success_panel_is_up_and_the_path_images_left_behind_are_let_go()
    {
        const string Paths = "Assets/GameMain/UI/UISprites/Game/Path/";
        // Next leads to lv_2 and the rescue button to lv_save, so each gets a path image of its
        // own that can be told apart by name.
        var assets = AppFixtures.Assets()
            .Add("Assets/GameMain/Map/lv_2.asset", AppFixtures.Level(60, path: "second"))
            .Add("Assets/GameMain/Map/lv_save.asset", AppFixtures.Level(60, GameMode.Save_Empty, shots: 3, path: "rescue"))
            .Add(Paths + "second.png", Marbles.Game.Tests.Support.PngBytes.Header(720, 1280))
            .Add(Paths + "rescue.png", Marbles.Game.Tests.Support.PngBytes.Header(720, 1280));
        using var app = new AppHarness(assets);
        var hud = Hud(app);
        RunToPlay(app);
        Win(app, hud);
        var prefetch = Gm.LevelStart.Prefetch;
        app.RunUntil(() => prefetch.PathImageLocations.Count == 2, "level 2 and the rescue level made ready");
        // Sorted before comparing, because the order in which the two levels are read is not what
        // is being tested.
        Assert.Equal([Paths + "rescue.png", Paths + "second.png"], prefetch.PathImageLocations.Order());
        // Level 1's image is still in use and both new ones may yet be needed, so nothing is given
        // up at this point.
        Assert.False(app.World.Pictures.TryTakeReleased(out _));

        Press(app, Key.Enter);
        RunToPlay(app);
        Assert.Equal(2, Gm.mapConfig!.m_lv);
        var released = new List<string>();
        // Empties the queue in order, so the comparison below also catches an image released twice
        // or one too many.
        while (app.World.Pictures.TryTakeReleased(out var location))
            released.Add(location);
        // The way not taken, then level 1's path image as level 2's replaces it.
        Assert.Equal([Paths + "rescue.png", AppFixtures.PathImage], released);
        // Level 2's image has left the prefetch as well, now that the level is being played.
        Assert.Empty(prefetch.PathImageLocations);
    }

    [Fact]
    public void The_rescue_level_shows_its_counters_and_its_win_moves_the_rescue_level_on()
    {
        using var app = new AppHarness();
        var hud = Hud(app);
        RunToPlay(app);
        Win(app, hud);
        app.Tap(hud.m_GameSuccSave.Find("Rescue")!);
        // Rescue levels count from 1000, and the HUD shows that first one as "1". The counters are
        // awaited too, as they may appear later than the config.
        app.RunUntil(() => Gm.mapConfig?.m_lv == 1000 && hud.m_GameSaveModeTxt.ActiveSelf, "the rescue level with its counters", 600);

        Assert.False(hud.m_GamePanelBottom.ActiveSelf);
        Assert.Equal(("SAVE", "1"), (hud.m_txtTopLevelName.Text, hud.m_txtTopLevel.Text));
        Assert.Equal("3", hud.m_txtShootCount.Text);
        // The counter shows the road's total less the balls counted so far, and has reached "0"
        // when the rescue is won.
        Assert.Equal((Gm.mapConfig!.GetBallCountByRoad(0) - Gm.ballCount[0]).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.m_txtSaveCount.Text);

        // Every ball of the short road comes out during the run in: the rescue is won.
        app.RunUntil(() => hud.m_GameSuccPanel.ActiveInHierarchy, "the rescue won", 900);
        Assert.False(hud.m_GameSaveModeTxt.ActiveSelf);
        Assert.Equal(("Save", "1"), (hud.m_txtlevelName.Text, hud.m_txtlevel.Text));
        // The stored rescue level moves from 1000 to 1001, while the panel still shows the "1"
        // just played.
        Assert.Equal(1001, UserUtility.Instance.m_nowSaveLevel);
        Assert.Equal("0", hud.m_txtSaveCount.Text);
    }

    [Fact]
    public void A_rescue_level_asked_for_by_number_shows_its_own_number()
    {
        // The stored rescue level stays 1000; the level played is 1001, so the HUD reads "SAVE 2".
        using var app = new AppHarness(level: 1001);
        var hud = Hud(app);
        app.RunUntil(() => Gm.mapConfig?.m_lv == 1001 && hud.m_GameSaveModeTxt.ActiveSelf, "the rescue level with its counters", 600);

        // Playing 1001 by request leaves the player's own progress alone, so the HUD's number has
        // to come from the level being played.
        Assert.Equal(1000, UserUtility.Instance.m_nowSaveLevel);
        Assert.Equal(("SAVE", "2"), (hud.m_txtTopLevelName.Text, hud.m_txtTopLevel.Text));
    }

    [Fact]
    public void Sound_settings_and_the_language_are_kept_across_a_restart()
    {
        // One folder serves both apps and carries the settings from one to the other, so the test
        // disposes of it rather than either app.
        var folder = new TempFolder();
        using (var app = new AppHarness(dataFolder: folder))
        {
            var hud = Hud(app);
            RunToPlay(app);
            Press(app, Key.Escape);
            app.Tap(hud.m_btnHome);
            Press(app, Key.Enter);
            var menu = app.RunToMenu().m_MenuForm!;
            app.Step(20);
            app.Tap(menu.m_btnSetting.Node);
            app.Tap(menu.m_btnMoreSettings.Node);
            // The pattern is false for a missing form as well as for one not yet available, so the
            // wait covers the whole opening.
            app.RunUntil(() => GameEntry.UI.GetUIForm(UIFormId.SettingForm) is SettingForm { Available: true }, "the settings form");
            var settings = (SettingForm)GameEntry.UI.GetUIForm(UIFormId.SettingForm)!;
            app.Step(20);

            app.Tap(settings.m_MusicMuteToggle.Node);
            Assert.True(GameEntry.Sound.IsMuted("Music"));
            // The volume slider is hidden while its group is muted.
            Assert.False(settings.m_MusicVolumeSlider.Node.ActiveSelf);
            // A tap lands on the middle of the node, which sets the slider to half. The comparison
            // to two decimals allows for a small offset.
            app.Tap(settings.m_SoundVolumeSlider.Node);
            Assert.Equal(0.5f, GameEntry.Sound.GetVolume("Sound"), 2);

            // The same language only closes; another one asks for a restart.
            app.Tap(settings.m_EnglishToggle.Node);
            Assert.True(settings.m_LanguageTipsCanvasGroup.Node.ActiveSelf);
            app.Tap(settings.m_ChineseSimplifiedToggle.Node);
            Assert.False(settings.m_LanguageTipsCanvasGroup.Node.ActiveSelf);
            app.Tap(settings.m_EnglishToggle.Node);
            app.Tap(settings.m_btnSubmit.Node);
            // The restart is only requested here; disposing this app and starting another on the
            // same folder plays its part.
            Assert.Equal(ShutdownType.Restart, GameEntry.Base.ShutdownRequested);
        }

        using (var again = new AppHarness(dataFolder: folder))
        {
            again.RunToGame();
            Assert.Equal(Language.English, GameEntry.Localization.Language);
            Assert.True(GameEntry.Sound.IsMuted("Music"));
            Assert.Equal(0.5f, GameEntry.Sound.GetVolume("Sound"), 2);
            GameEntry.UI.OpenUIForm(UIFormId.SettingForm);
            again.RunUntil(() => GameEntry.UI.GetUIForm(UIFormId.SettingForm) is SettingForm { Available: true }, "the settings form");
            var settings = (SettingForm)GameEntry.UI.GetUIForm(UIFormId.SettingForm)!;
            // The toggle shows whether the music is on, so a muted group reads as false.
            Assert.False(settings.m_MusicMuteToggle.IsOn);
            Assert.True(settings.m_EnglishToggle.IsOn);
            Assert.Equal(0.5f, settings.m_SoundVolumeSlider.Value, 2);
        }
        folder.Dispose();
    }

    [Fact]
    public void A_skill_spends_a_charge_once_while_loaded_and_without_charges_a_video_grants_one_without_firing()
    {
        using var app = new AppHarness();
        var hud = Hud(app);
        RunToPlay(app);
        // The first skill starts with two charges, showing the count and hiding its gold sign.
        Assert.Equal(("2", true, false), (hud.mSkillCount[0].Text, hud.mSkillCount[0].Node.ActiveInHierarchy, hud.m_skillGold[0].ActiveSelf));

        app.Tap(hud.m_btnSkill[0].Node);
        Assert.Equal((BuffType.Buff_Fire3, 1), (Gm.m_curShootBuffType, UserUtility.Instance.m_skill1Left));
        // The buff from the first tap has not been shot yet, so this tap must neither spend a
        // charge nor change the count.
        app.Tap(hud.m_btnSkill[0].Node);
        Assert.Equal(1, UserUtility.Instance.m_skill1Left);
        Assert.Equal("1", hud.mSkillCount[0].Text);

        UserUtility.Instance.USkill2Left = 0;
        // The charge was changed from outside, so the HUD is told to redraw before its signs are
        // checked.
        hud.RefreshSkillInfo();
        Assert.Equal((false, true), (hud.mSkillCount[1].Node.ActiveInHierarchy, hud.m_skillGold[1].ActiveSelf));
        app.Tap(hud.m_btnSkill[1].Node);
        app.RunUntil(() => UserUtility.Instance.m_skill2Left == 1, "the video's charge", 120);
        app.Step();
        // The loaded buff is still the first skill's: the video grants a charge for the second
        // without using it.
        Assert.Equal(BuffType.Buff_Fire3, Gm.m_curShootBuffType);
        Assert.Equal(("1", true, false), (hud.mSkillCount[1].Text, hud.mSkillCount[1].Node.ActiveInHierarchy, hud.m_skillGold[1].ActiveSelf));
    }

    [Fact]
    public void The_quit_question_of_the_start_screen_asks_and_quits_only_on_yes()
    {
        using var app = new AppHarness();
        Hud(app);
        RunToPlay(app);
        // The pause and home steps only lead back to the start screen, where the quit button is.
        var hud = GameForm.Instance!;
        Press(app, Key.Escape);
        app.Tap(hud.m_btnHome);
        Press(app, Key.Enter);
        var menu = app.RunToMenu().m_MenuForm!;
        app.Step(20);

        app.Tap(menu.m_btnQuit.Node);
        app.RunUntil(() => GameEntry.UI.GetUIForm(UIFormId.DialogForm) is DialogForm { Available: true }, "the quit question");
        var dialog = (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
        // Removing the "<NoKey>" mark lets the title be compared by its key when the dictionary
        // has no entry for it.
        Assert.Equal((2, "AskQuitGame.Title"), (dialog.DialogMode, dialog.m_TitleText.Text.Replace("<NoKey>", "")));
        // Escape answers no; the frames after it let the dialog close, and no shutdown may have
        // been requested.
        Press(app, Key.Escape);
        app.Step(30);
        Assert.Equal(ShutdownType.None, GameEntry.Base.ShutdownRequested);

        app.Tap(menu.m_btnQuit.Node);
        // Excluding a closing form keeps the wait from accepting the first dialog while it fades
        // out.
        app.RunUntil(() => GameEntry.UI.GetUIForm(UIFormId.DialogForm) is DialogForm { Available: true, IsClosing: false }, "the quit question again");
        app.Step(20);
        // The question uses mode 2, so its confirm button lies under that layout.
        app.Tap(GameEntry.UI.GetUIForm(UIFormId.DialogForm)!.Node.Find("Panel/Mode2/Confirm")!);
        Assert.Equal(ShutdownType.Quit, GameEntry.Base.ShutdownRequested);
    }
}
