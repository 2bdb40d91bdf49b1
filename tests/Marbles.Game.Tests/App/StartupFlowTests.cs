/*
 * Runs the whole application through AppHarness, from launch through splash, preload and scene
 * change into the game and menu procedures. Tests prepare assets, settings or the profile through
 * the harness constructor, then step until a procedure or condition is reached. Results are read
 * from the GameEntry components, the log capture and the recorded sounds. State that must survive
 * is checked by opening a fresh store on the harness's data folder. The app is reached through
 * static singletons, so the class belongs to the shared collection, and each harness is disposed
 * before its test ends.
 */
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.App;

[Collection(AppSingletonsCollection.Name)]
public sealed class StartupFlowTests
{
    private const string GameScene = "Assets/GameMain/Scenes/Game.scene";
    private const string MenuScene = "Assets/GameMain/Scenes/Menu.scene";

    [Fact]
    public void Launch_preloads_and_opens_the_game_scene_with_its_music_and_the_hud()
    {
        using var app = new AppHarness();
        // No step has run yet, so the harness constructor alone must bring the app into the launch
        // procedure.
        Assert.IsType<ProcedureLaunch>(app.Procedure);

        app.RunToGame();

        Assert.True(GameEntry.Scene.SceneIsLoaded(GameScene));
        // The loop follows the preload's own list, so a table added there is checked here too; the
        // table name is passed as the failure message.
        foreach (var table in ProcedurePreload.DataTableNames)
            Assert.True(app.Capture.Contains(LogLevel.Info, $"Load data table '{table}' OK."), table);
        Assert.True(app.Capture.Contains(LogLevel.Info, "Load config 'DefaultConfig' OK."));
        Assert.True(app.Capture.Contains(LogLevel.Info, "Load dictionary 'Default' OK."));
        Assert.True(app.Capture.Contains(LogLevel.Info, $"Load scene '{GameScene}' update, progress '100.00 %'."));
        Assert.Equal("确定", GameEntry.Localization.GetString("Dialog.ConfirmButton"));
        // Music requests need further steps to reach the sound backend, so the recorded list is
        // read only after these two.
        app.Step(2);
        var music = Assert.Single(app.Sound.Played);
        Assert.Equal(("Assets/GameMain/Music/game.mp3", "Music", true, 1f), (music.Location, music.GroupName, music.Loop, music.FadeInSeconds));
        Assert.NotNull(GameEntry.UI.GetUIForm(UIFormId.GameForm));
    }

    /// <summary>
    /// With no override the board takes level 1 from the profile; with an override of 2 it opens
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    public void The_board_opens_on_the_profile_level_or_the_hosts_override_without_saving_it(int? level, int expected)
    {
        using var app = new AppHarness(level: level);
        app.RunToGame();

        var board = Assert.IsType<GameManager>(GameManager.Instance);
        Assert.Equal(expected, board.mapConfig!.m_lv);
        Assert.Same(board.gamePools, GameEntry.GamePoolsCust);
        // The HUD and the SDK fire on the app's bus; the board must hear them.
        Assert.Same(GameEntry.Event, board.Bus);
        // The override must stay out of the profile on disk, or a later start without it would
        // open on the wrong level.
        Assert.False(new SaveStore(new DataFolder(app.DataPath)).HasKey("S_USER_LV"));
    }

    [Fact]
    public void The_hud_leads_to_the_menu_and_the_start_button_back_into_the_game()
    {
        using var app = new AppHarness();
        var game = app.RunToGame();
        var hud = Assert.IsType<GameForm>(game.m_GameForm);

        // The taps begin only when the board has finished its opening and is in play.
        app.RunUntil(() => GameManager.Instance!.gameState == GameState.Game, "play");
        app.Tap(hud.m_btnPause);
        app.Tap(hud.m_btnHome);
        app.Tap(hud.m_GameSureQuitPanel.Find("Panel/Yes")!);
        var menu = app.RunToMenu();

        Assert.True(GameEntry.Scene.SceneIsLoaded(MenuScene));
        Assert.False(GameEntry.Scene.SceneIsLoaded(GameScene));
        // Leaving the game scene must clear the static board instance; a stale one would be picked
        // up by code that reads GameManager.Instance.
        Assert.Null(GameManager.Instance);
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.GameForm));
        app.Step(2);
        Assert.Equal(["Assets/GameMain/Music/menu.mp3"], app.Sound.PlayingMusic);
        // The game music leaves with a one-second fade, while the line above checks that the menu
        // music is the only one still playing.
        Assert.Contains(("Assets/GameMain/Music/game.mp3", 1f), app.Sound.Stopped);

        app.Step(20);
        app.Tap(menu.m_MenuForm!.m_btnStart.Node);
        app.RunToGame();

        Assert.True(GameEntry.Scene.SceneIsLoaded(GameScene));
        Assert.False(GameEntry.Scene.SceneIsLoaded(MenuScene));
        // The start screen leaves with its fade, then closes.
        app.Step(30);
        Assert.False(GameEntry.UI.HasUIForm(UIFormId.MenuForm));
    }

    /// <summary>
    /// Columns are the resource mode, the editor flag, the expected log line and the next
    /// procedure. The second row shows the editor flag winning: the mode is Package, yet the app
    /// goes straight to preload.
    /// </summary>
    public static TheoryData<ResourceMode, bool, string, Type> ResourcePaths => new()
    {
        { ResourceMode.Package, false, "Package resource mode detected.", typeof(ProcedureInitResources) },
        { ResourceMode.Package, true, "Editor resource mode detected.", typeof(ProcedurePreload) },
        { ResourceMode.Updatable, false, "Updatable resource mode detected.", typeof(ProcedureCheckVersion) },
    };

    [Theory]
    [MemberData(nameof(ResourcePaths))]
    public void The_splash_takes_the_path_of_the_resource_mode(ResourceMode mode, bool editor, string line, Type next)
    {
        using var app = new AppHarness();
        // Both values are set after the app is built but before its first step, so they are in
        // place when the splash reads them.
        GameEntry.Resource.ResourceMode = mode;
        GameEntry.Base.EditorResourceMode = editor;

        app.Step(2);

        Assert.IsType(next, app.Procedure);
        Assert.True(app.Capture.Contains(LogLevel.Info, line));
    }

    [Fact]
    public void The_updatable_path_fails_its_version_check_with_one_line_and_goes_on_with_the_package()
    {
        using var app = new AppHarness();
        GameEntry.Resource.ResourceMode = ResourceMode.Updatable;

        app.RunToGame();

        // Only the Procedure category at warning level or above counts, so a failed version check
        // that logs twice, or a later procedure that complains, fails the test.
        var lines = app.Capture.Entries.Where(e => e.Category == "Procedure" && e.Level >= LogLevel.Warning).ToList();
        var line = Assert.Single(lines);
        // Either wording is accepted, because the check may stop at the platform or at the version
        // request itself.
        Assert.True(line.Message.StartsWith("Platform '", StringComparison.Ordinal) || line.Message.StartsWith("Check version failure", StringComparison.Ordinal), line.Message);
        Assert.True(app.Capture.Contains(LogLevel.Info, "Init resources complete."));
    }

    /// <summary>
    /// Both rows load the menu scene asset; only the configured id differs. Id 1 leads to the menu
    /// procedure and id 3 to the game procedure, so the choice rests on the id and not on the scene
    /// that was loaded.
    /// </summary>
    public static TheoryData<int, Type> MenuSceneIds => new()
    {
        { 1, typeof(ProcedureMenu) },
        { 3, typeof(ProcedureGame) },
    };

    [Theory]
    [MemberData(nameof(MenuSceneIds))]
    public void Only_scene_one_is_treated_as_the_menu(int menuSceneId, Type expected)
    {
        using var app = new AppHarness(AppFixtures.Assets(menuSceneId));
        app.RunToGame().BackToMemu();
        // The change must first be seen to begin. Without this wait the next condition would
        // already hold in the game procedure and the check would run too early.
        app.RunUntil(() => app.Procedure is ProcedureChangeScene, "the scene change");

        app.RunUntil(() => app.Procedure is not ProcedureChangeScene, "the procedure after the scene change");

        Assert.IsType(expected, app.Procedure);
        Assert.True(GameEntry.Scene.SceneIsLoaded(MenuScene));
    }

    /// <summary>
    /// Columns are the saved name, the language in use and the name saved afterwards. French is a
    /// known language without game support, so it becomes English and is written back. Klingon is
    /// no known language, so the default is used and the saved text stays as it was.
    /// </summary>
    public static TheoryData<string, Language, string> SavedLanguages => new()
    {
        { "French", Language.English, "English" },
        { "Korean", Language.Korean, "Korean" },
        { "", Language.ChineseSimplified, "" },
        { "Klingon", Language.ChineseSimplified, "Klingon" },
    };

    [Theory]
    [MemberData(nameof(SavedLanguages))]
    public void A_saved_language_the_game_does_not_speak_becomes_english_and_is_saved(string saved, Language expected, string savedAfter)
    {
        using var app = new AppHarness(settings: s =>
        {
            // The empty row leaves the key unset, which stands for a first start.
            if (saved.Length > 0)
                s.SetString(ProcedureLaunch.LanguageSettingKey, saved);
        });

        // The language is checked before any step, so it has to be settled while the app is being
        // built.
        Assert.Equal(expected, GameEntry.Localization.Language);
        var reread = new SettingStore(new DataFolder(app.DataPath));
        Assert.Equal(savedAfter, reread.GetString(ProcedureLaunch.LanguageSettingKey, ""));
        // The resource variant must follow the language actually in use, not the one that was
        // saved, or French would ask for resources of the wrong variant.
        Assert.Equal(ProcedureLaunch.VariantOf(expected), GameEntry.Resource.CurrentVariant);
        app.RunToGame();
        Assert.True(app.Capture.Contains(LogLevel.Info, $"Init language settings complete, current language is '{expected}'."));
    }

    [Fact]
    public void Saved_sound_settings_mute_and_set_the_groups_at_launch()
    {
        using var app = new AppHarness(settings: s =>
        {
            s.SetBool("Setting.MusicMuted", true);
            s.SetFloat("Setting.SoundVolume", 0.25f);
        });

        Assert.True(GameEntry.Sound.GetSoundGroup("Music")!.Mute);
        // Muting one group must leave the others alone, and a group with no saved volume stays at
        // 1.
        Assert.False(GameEntry.Sound.GetSoundGroup("Sound")!.Mute);
        Assert.Equal(0.25f, GameEntry.Sound.GetSoundGroup("Sound")!.Volume);
        Assert.Equal(1f, GameEntry.Sound.GetSoundGroup("UISound")!.Volume);
    }

    [Fact]
    public void With_music_off_the_scene_music_is_remembered_and_plays_once_music_is_switched_on()
    {
        using var app = new AppHarness(profile: p => p.SetBool("S_BGMusic", false));
        app.RunToGame();
        app.Step(2);

        Assert.Empty(app.Sound.Played);
        // The scene asks for music 2 while music is off; the id has to be kept, since switching
        // music on later has no other source for it.
        Assert.Equal(2, UserUtility.Instance.m_musicBgId);

        UserUtility.Instance.ResumeGameMusic(false);
        app.Step(2);

        Assert.Equal(["Assets/GameMain/Music/game.mp3"], app.Sound.PlayingMusic);
        // The fallback is false, so true can only come from a value that the switch wrote to disk.
        Assert.True(new SaveStore(new DataFolder(app.DataPath)).GetBool("S_BGMusic", false));
    }

    [Fact]
    public void A_missing_table_keeps_the_app_in_preload_with_the_load_error()
    {
        // The asset set lacks just the Level table, so this one failed load must be enough to hold
        // the preload.
        using var app = new AppHarness(AppFixtures.Assets(without: AppFixtures.TableAsset("Level")));
        const string line = "Can not load data table 'Level' from 'Assets/GameMain/DataTables/Level.bytes' with error message 'Asset 'Assets/GameMain/DataTables/Level.bytes' does not exist.'.";
        app.Capture.ExpectError(line);

        app.Step(60);

        Assert.IsType<ProcedurePreload>(app.Procedure);
        Assert.Contains(app.Capture.Entries, e => e.Level == LogLevel.Error && e.Message == line);
        Assert.Empty(GameEntry.Scene.GetLoadedSceneAssetNames());
    }

    /// <summary>
    /// An empty name and one with too many underscore parts are refused as names; "Item" is well
    /// formed but has no row class, so it fails one stage later.
    /// </summary>
    [Theory]
    [InlineData("", "Data table name is invalid.")]
    [InlineData("Level_a_b", "Data table name is invalid.")]
    [InlineData("Item", "Can not get data row type with class name 'DRItem'.")]
    public void A_table_the_game_cannot_read_is_logged_and_holds_the_preload(string name, string line)
    {
        using var app = new AppHarness();
        app.Capture.ExpectError(line);
        app.RunUntil(() => app.Procedure is ProcedurePreload, "the preload");

        ((ProcedurePreload)app.Procedure!).LoadDataTable(name);
        // The extra table was requested from inside the running preload, so it joins the loads
        // that must finish before the app may move on.
        app.Step(10);

        Assert.IsType<ProcedurePreload>(app.Procedure);
        // The level is matched as warning or above, so the rows need not share one severity.
        Assert.Contains(app.Capture.Entries, e => e.Level >= LogLevel.Warning && e.Message == line);
    }

    [Fact]
    public void A_scene_id_without_a_row_keeps_the_app_in_the_scene_change()
    {
        // The config text is replaced under its usual asset name, with the game scene pointing at
        // id 9, which has no row in the scene table.
        var assets = AppFixtures.Assets().Add(AppFixtures.ConfigAsset, "Scene.Game\t9\nScene.Menu\t1\n");
        using var app = new AppHarness(assets);

        app.RunUntil(() => app.Procedure is ProcedureChangeScene, "the scene change");
        app.Step(30);

        Assert.IsType<ProcedureChangeScene>(app.Procedure);
        Assert.True(app.Capture.Contains(LogLevel.Warning, "Can not load scene '9' from data table."));
    }
}
