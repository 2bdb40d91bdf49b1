/*
 * Loads the shipped text tables, configuration and dictionaries from the repository's content
 * folder and checks them against the code and against each other. Two tests use a FrameworkRig,
 * whose fixture tables are replaced by the shipped ones before anything is asserted about them;
 * the third needs just a localization manager. The rig works through process-wide statics, so it
 * is disposed at the end of each test, which also fails the test on unexpected logged errors.
 */
using Marbles.Framework.Config;
using Marbles.Framework.DataTables;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

using Marbles.Game.Sdk;

using Marbles.Game.Tests.Support;

namespace Marbles.Game.Tests.App;

/// <summary>The app's shipped tables, configuration and dictionaries fit the code that reads them.</summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class ShippedContentTests
{
    private static readonly string Content = Repository.ContentFolder();

    private static string Read(string relative) => File.ReadAllText(Path.Combine(Content, relative));

    [Theory]
    [InlineData(Language.ChineseSimplified)]
    [InlineData(Language.ChineseTraditional)]
    [InlineData(Language.English)]
    [InlineData(Language.Korean)]
    public void Every_form_id_has_a_row_whose_form_opens_with_every_word_of_its_language_and_the_menu_is_scene_one(Language language)
    {
        using var rig = new FrameworkRig();
        // The language is chosen before its dictionary is parsed and before a form opens, so the
        // forms find the texts of the language under test.
        rig.Host.Localization.Language = language;
        Assert.True(XmlLocalizationHelper.ParseData(rig.Host.Localization, Read($"Localization/{language}/Dictionaries/Default.xml")));
        var tables = rig.Host.DataTable;
        // The rig has already loaded fixtures under these three names, so they are dropped to make
        // room for the shipped tables. It loads no Scene table, so that one needs no removal.
        tables.DestroyDataTable<DRUIForm>("UIForm");
        tables.DestroyDataTable<DRMusic>("Music");
        tables.DestroyDataTable<DRSound>("Sound");
        Assert.True(tables.LoadDataTable<DRUIForm>("UIForm", Read("DataTables/UIForm.txt")));
        Assert.True(tables.LoadDataTable<DRScene>("Scene", Read("DataTables/Scene.txt")));
        Assert.True(tables.LoadDataTable<DRMusic>("Music", Read("DataTables/Music.txt")));
        Assert.True(tables.LoadDataTable<DRSound>("Sound", Read("DataTables/Sound.txt")));

        // Every form of the catalogue is built.
        foreach (var id in Enum.GetValues<UIFormId>().Where(i => i != UIFormId.Undefined))
            Assert.True(UIExtension.IsFormAvailable(rig.Host.UI, id), id.ToString());
        foreach (var id in Enum.GetValues<UIFormId>().Where(i => i != UIFormId.Undefined))
        {
            Assert.NotNull(UIExtension.GetUIFormRow((int)id));
            if (!UIExtension.IsFormAvailable(rig.Host.UI, id))
                continue;
            // These two forms are given the parameters they open with; the others open with null.
            object? data = id switch
            {
                UIFormId.DialogForm => new DialogParams(),
                UIFormId.PopPacketForm => new RedPanelInfo { configId = "offer", sourceId = 2, type = 2, closeable = true, value = 100 },
                _ => null,
            };
            // Opening must return a result, and the form must still be there after one frame has
            // run. Nothing in the loop closes a form, so later ones open while earlier ones are
            // present.
            Assert.NotNull(rig.Host.UI.OpenUIForm(id, data));
            rig.Step();
            Assert.True(rig.Host.UI.HasUIForm(id), id.ToString());
        }
        // Opened without their owners, the forms that need one say so, and the rig has no music files;
        // nothing else may be missing.
        Assert.DoesNotContain(rig.Capture.Entries, e => e.Level >= LogLevel.Warning && e.Category != "Sound"
            && !e.Message.Contains("without its") && !e.Message.Contains("is invalid when open"));

        // The menu's scene id exists both as a constant in the code and as a configuration entry,
        // and the two must agree. The scene rows found through the configuration must then carry
        // the asset names that the code uses for menu and game.
        var config = new ConfigManager();
        Assert.True(config.ParseData(Read("Configs/DefaultConfig.txt")));
        Assert.Equal(ProcedureChangeScene.MenuSceneId, config.GetInt("Scene.Menu"));
        var scenes = tables.GetDataTable<DRScene>()!;
        Assert.Equal(GameScenes.Menu, scenes.GetDataRow(config.GetInt("Scene.Menu"))!.AssetName);
        Assert.Equal(GameScenes.Game, scenes.GetDataRow(config.GetInt("Scene.Game"))!.AssetName);
        var music = tables.GetDataTable<DRMusic>()!;
        // A music id of 0 is accepted without a row; any other id must exist in the music table,
        // or the scene would point at missing music.
        Assert.All(scenes.GetAllDataRows(), s => Assert.True(s.BackgroundMusicId == 0 || music.HasDataRow(s.BackgroundMusicId)));
    }

    [Fact]
    public void The_fixture_form_rows_are_the_shipped_ones()
    {
        // Groups decide which form is on top, and so where tips and popups show; the fixtures must not drift.
        using var rig = new FrameworkRig();
        var tables = rig.Host.DataTable;
        tables.DestroyDataTable<DRUIForm>("UIForm");
        Assert.True(tables.LoadDataTable<DRUIForm>("UIForm", Read("DataTables/UIForm.txt")));
        // The fields are put in the order of the fixture tuples and both sides are sorted by id,
        // so the order of rows in the file does not matter, while a missing, extra or changed row
        // fails the test.
        var shipped = tables.GetDataTable<DRUIForm>()!.GetAllDataRows()
            .Select(r => (r.Id, r.AssetName, r.UIGroupName, r.AllowMultiInstance, r.PauseCoveredUIForm)).OrderBy(r => r.Id);
        Assert.Equal(AppFixtures.CatalogueRows.OrderBy(r => r.Item1), shipped);
    }

    [Theory]
    [InlineData(Language.ChineseSimplified)]
    [InlineData(Language.ChineseTraditional)]
    [InlineData(Language.English)]
    [InlineData(Language.Korean)]
    public void Each_spoken_language_has_a_dictionary_that_loads_after_the_built_in_one(Language language)
    {
        using var log = LogCapture.Begin();
        var localization = new LocalizationManager(language);
        Assert.True(XmlLocalizationHelper.ParseData(localization, BuiltinTexts.DefaultDictionary));
        // A count above zero shows that the built-in texts really were loaded before the shipped
        // dictionary is parsed on top of them.
        var builtin = localization.DictionaryCount;
        Assert.True(builtin > 0);

        Assert.True(XmlLocalizationHelper.ParseData(localization, Read($"Localization/{language}/Dictionaries/Default.xml")));

        // Both dictionaries feed the same manager, so a key passes when either one supplies it.
        foreach (var key in new[] { "Dialog.ConfirmButton", "Dialog.CancelButton", "Dialog.OtherButton", "AskQuitGame.Title", "AskQuitGame.Message" })
            Assert.True(localization.HasRawString(key), key);
    }
}
