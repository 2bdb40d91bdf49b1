/*
 * Builds in memory the assets the app reads at start, so a test needs no content build. The table
 * helpers encode tuples into binary rows, Level serialises a one-road board to JSON, and Assets
 * puts them with configuration, dictionaries and audio into one provider keyed by asset location.
 * The entries refer to each other: the configuration names scene ids, scene rows name music ids
 * and level rows name map files, so an id or name changed in one place must be changed in the
 * others. AppHarness takes the whole tree, while FrameworkRig takes it and also loads some tables
 * directly.
 */
using System.Text;
using Marbles.Framework.DataTables;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.Tests.Level;
using Marbles.Game.Tests.Support;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.App;

/// <summary>A small asset tree for the app: the five tables, the configuration and the dictionaries, as the content build writes them.</summary>
internal static class AppFixtures
{
    public const string ConfigAsset = "Assets/GameMain/Configs/DefaultConfig.txt";

    /// <summary>
    /// Gives the same key that Assets stores the table under, so a test can pass it in the without
    /// list to drop that table.
    /// </summary>
    public static string TableAsset(string name) => $"Assets/GameMain/DataTables/{name}.bytes";

    public static string DictionaryAsset(string language) => $"Assets/GameMain/Localization/{language}/Dictionaries/Default.xml";

    /// <summary>
    /// The order of the writes is the row layout: the id first, then the asset name.
    /// </summary>
    public static byte[] Music(params (int Id, string Asset)[] rows) =>
        DataTableFile.Write(rows.Select(r => new DataRowWriter().WriteInt32(r.Id).WriteString(r.Asset).ToArray()));

    public static byte[] Scenes(params (int Id, string Asset, int MusicId)[] rows) =>
        DataTableFile.Write(rows.Select(r => new DataRowWriter().WriteInt32(r.Id).WriteString(r.Asset).WriteInt32(r.MusicId).ToArray()));

    /// <summary>
    /// The five values after id and asset are the same in each row, so sounds made here differ in
    /// id and asset alone.
    /// </summary>
    public static byte[] Sounds(params (int Id, string Asset)[] rows) =>
        DataTableFile.Write(rows.Select(r => new DataRowWriter().WriteInt32(r.Id).WriteString(r.Asset)
            .WriteInt32(10).WriteBool(false).WriteSingle(0.8f).WriteSingle(0f).WriteSingle(100f).ToArray()));

    /// <summary>
    /// The tuple order is that of CatalogueRows, which can therefore be passed as it stands; a test
    /// of the shipped content compares those rows with the real table.
    /// </summary>
    public static byte[] UIForms(params (int Id, string Asset, string Group, bool Multi, bool Pause)[] rows) =>
        DataTableFile.Write(rows.Select(r => new DataRowWriter().WriteInt32(r.Id).WriteString(r.Asset).WriteString(r.Group)
            .WriteBool(r.Multi).WriteBool(r.Pause).ToArray()));

    /// <summary>The shipped catalogue's rows.</summary>
    public static readonly (int, string, string, bool, bool)[] CatalogueRows =
    [
        (1, "DialogForm", "Dialog", true, true),
        (100, "MenuForm", "Main", false, true),
        (101, "SettingForm", "Popup", false, true),
        (102, "AboutForm", "Popup", false, true),
        (110, "GameForm", "Main", false, false),
        (150, "UiWithDrawForm", "Main", false, false),
        (170, "UISignForm", "Main", false, false),
        (171, "UITaskForm", "Main", false, false),
        (180, "UiPopRedForm", "Main", true, false),
    ];

    /// <summary>
    /// The confirm text differs by language, so it shows which dictionary was loaded. Both
    /// arguments go into the XML unescaped, so a text with an ampersand or a quote would break the
    /// document. With no reward texts the inserted line is blank, which is still valid XML.
    /// </summary>
    public static string Dictionary(string language, string confirm) => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionaries>
          <Dictionary Language="{language}">
            <String Key="Dialog.ConfirmButton" Value="{confirm}" />
            <String Key="Dialog.CancelButton" Value="cancel" />
            <String Key="Dialog.OtherButton" Value="other" />
        {ShippedRewardStrings(language)}
          </Dictionary>
        </Dictionaries>
        """;

    /// <summary>The shipped dictionary's reward texts of <paramref name="language"/>, so the reward screens read as a player sees them.</summary>
    private static string ShippedRewardStrings(string language)
    {
        // The file is filtered line by line, not parsed as XML, so a reward entry is picked up
        // when its line begins, after any indent, with the String tag and a key starting with
        // "Reward.". A language without a file yields no entries instead of an exception.
        var file = Path.Combine(Repository.ContentFolder(), "Localization", language, "Dictionaries", "Default.xml");
        return File.Exists(file)
            ? string.Join("\n", File.ReadLines(file).Where(l => l.TrimStart().StartsWith("<String Key=\"Reward.", StringComparison.Ordinal)))
            : string.Empty;
    }

    /// <summary>
    /// Level rows share one ball list and differ in id and asset name alone.
    /// </summary>
    private static byte[] Row(int id, string asset) => LevelFixtures.Row(id, asset, bll1: "0,1,2,0,1,2").ToBytes();

    /// <summary>
    /// The file name equals the default path argument of Level; a level made with another path
    /// needs its own image in the tree.
    /// </summary>
    public const string PathImage = "Assets/GameMain/UI/UISprites/Game/Path/fixture.png";

    /// <summary>A one-road level on a straight road of <paramref name="points"/> points, with a stand below it, over path image <paramref name="path"/>.</summary>
    public static byte[] Level(int points, GameMode mode = GameMode.Survival, int shots = 0, string path = "fixture")
    {
        // Road sets its points half a unit apart from x = 0, so 60 points end at x = 29.5, and the
        // stand at (0, -4) lies under the first of them. Config takes the road count from the
        // roads passed, here one.
        var config = TestLevels.Config(mode, roads: TestLevels.Road(points, 0, 1, 2));
        config.m_lvData.LvPath = path;
        config.m_lvData.CanShootNum = shots;
        config.shootPos.Add(new System.Numerics.Vector3(0, -4, 0));
        return Encoding.UTF8.GetBytes(MapConfigJson.Serialize(config));
    }

    /// <summary>Scene 1 is the menu with music 1, scene 2 the game with music 2; <paramref name="without"/> leaves assets out.</summary>
    public static MemoryAssetProvider Assets(int menuSceneId = 1, params string[] without)
    {
        // Scene row 3 repeats the menu under another id, so menuSceneId 3 still leads to the menu
        // scene with music 1. Levels 1000 and 1001 share one map, which has three shots. The audio
        // files are single bytes, enough for a backend that records requests and decodes nothing.
        var assets = new Dictionary<string, byte[]>
        {
            [ConfigAsset] = Encoding.UTF8.GetBytes($"Scene.Game\t2\nScene.Menu\t{menuSceneId}\n"),
            [TableAsset("Music")] = Music((1, "menu"), (2, "game")),
            [TableAsset("Scene")] = Scenes((1, "Menu", 1), (2, "Game", 2), (3, "Menu", 1)),
            [TableAsset("Sound")] = Sounds((1, "click"), (8, "remove")),
            [TableAsset("UIForm")] = UIForms(CatalogueRows),
            [TableAsset("Level")] = DataTableFile.Write([Row(1, "lv_1"), Row(2, "lv_2"), Row(1000, "lv_save"), Row(1001, "lv_save")]),
            ["Assets/GameMain/Map/lv_1.asset"] = Level(60),
            ["Assets/GameMain/Map/lv_2.asset"] = Level(60),
            ["Assets/GameMain/Map/lv_save.asset"] = Level(60, GameMode.Save_Empty, shots: 3),
            [PathImage] = PngBytes.Header(720, 1280),
            [DictionaryAsset("ChineseSimplified")] = Encoding.UTF8.GetBytes(Dictionary("ChineseSimplified", "确定")),
            [DictionaryAsset("English")] = Encoding.UTF8.GetBytes(Dictionary("English", "OK")),
            [DictionaryAsset("Korean")] = Encoding.UTF8.GetBytes(Dictionary("Korean", "확인")),
            ["Assets/GameMain/Music/menu.mp3"] = [1],
            ["Assets/GameMain/Music/game.mp3"] = [2],
            ["Assets/GameMain/Sounds/click.ogg"] = [3],
        };
        var provider = new MemoryAssetProvider();
        // Names in without must equal the full location; one that matches nothing is ignored and
        // the tree stays complete.
        foreach (var (location, bytes) in assets)
            if (!without.Contains(location))
                provider.Add(location, bytes);
        return provider;
    }
}
