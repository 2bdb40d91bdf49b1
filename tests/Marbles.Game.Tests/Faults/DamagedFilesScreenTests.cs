/*
 * Starts the whole application in AppHarness with damaged or missing content, an out-of-range
 * profile or a blocked save, and checks what the player is shown. The fault components are found
 * under the world's Faults node, and the tests drive them by frames and taps. Progress is read and
 * changed through UserUtility.Instance, which is shared by the process.
 */
using System.Text;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;
using Marbles.Game.Faults;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Faults;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps the app-wide
/// singletons from being swapped in the middle of a test.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class DamagedFilesScreenTests
{
    public static TheoryData<string, string?> BrokenFiles => new()
    {
        // the file, and what it holds instead (null: it is missing)
        { AppFixtures.ConfigAsset, null },
        { AppFixtures.ConfigAsset, "no tab here\n" },
        { AppFixtures.TableAsset("UIForm"), "\u0001\u00ff garbage" },
        { AppFixtures.TableAsset("Level"), null },
        { AppFixtures.DictionaryAsset("ChineseSimplified"), "<Dictionaries><Dictionary" },
        { "Assets/GameMain/Map/lv_1.asset", "{\"m_roadDataList\": 7" },
        { "Assets/GameMain/Map/lv_1.asset", null },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_shows_the_damaged_files_screen_naming_it_and_its_button_quits(string file, string? content)
    {
        // The sound file is left out first and the broken content then added under the same name;
        // with null content it simply stays missing.
        var assets = AppFixtures.Assets(without: file);
        if (content is not null)
            assets.Add(file, Encoding.UTF8.GetBytes(content));
        using var app = new AppHarness(assets);
        app.Capture.ExpectError(string.Empty);
        var screen = app.World.Root.Find("Faults")!.GetComponent<DamagedFilesScreen>()!;

        app.RunUntil(() => screen.IsShowing, "the damaged-files screen");

        var labels = new List<UIText>();
        app.World.Root.Find("Faults/DamagedFilesScreen")!.GetComponentsInChildren(labels);
        var texts = labels.Select(t => t.Text).ToList();
        Assert.Contains(DamagedFilesScreen.Title, texts);
        // The title must be a whole label, while the file name may stand anywhere within a longer
        // text.
        Assert.Contains(texts, t => t.Contains(file, StringComparison.Ordinal));
        var faults = ContentFaults.Of(app.World);
        // Checked before the tap, so that the request seen afterwards can only come from the
        // button.
        Assert.False(faults.QuitRequested);
        app.Tap(screen.QuitButton!.Node);
        Assert.True(faults.QuitRequested);
    }

    [Fact]
    public void A_saved_level_out_of_range_is_brought_into_range_with_a_warning()
    {
        using var app = new AppHarness(profile: p =>
        {
            // One value lies above its range and one below: 99999 comes down to MaxNormalLevel,
            // and -3 comes up to FirstSaveLevel.
            p.SetInt("S_USER_LV", 99999);
            p.SetInt("S_USER_SAVE_LV", -3);
        });
        app.Step(3);
        Assert.Equal((UserUtility.MaxNormalLevel, UserUtility.FirstSaveLevel), (UserUtility.Instance.m_nowLevel, UserUtility.Instance.m_nowSaveLevel));
        Assert.True(app.Capture.Contains(LogLevel.Warning, "Stored level 99999 is not a level of the game"));
    }

    [Fact]
    public void Progress_that_can_not_be_saved_is_told_once_and_saved_when_the_disk_lets_it()
    {
        using var app = new AppHarness();
        app.Step(3);
        var notice = app.World.Root.Find("Faults")!.GetComponent<SaveNotice>()!;
        Assert.False(notice.Told);
        var profile = Path.Combine(app.DataPath, SaveStore.DefaultFileName);
        var squatter = Marbles.Framework.Storage.AtomicFile.TempPathFor(profile);
        // A directory at the path of the temporary file keeps the save from writing there, so each
        // save fails until it is deleted.
        Directory.CreateDirectory(squatter);

        UserUtility.Instance.UGold = 123;
        // Two changes while saving fails still lead to a single notice.
        UserUtility.Instance.UGold = 124;
        app.Step();
        Assert.True(notice.IsShowing);
        // ShowSeconds is turned into frames at 60 a second, with two more to get past the end.
        app.Step((int)(SaveNotice.ShowSeconds * 60) + 2);
        Assert.False(notice.IsShowing);
        // A further change while the disk still refuses must not bring the notice back.
        UserUtility.Instance.UGold = 125;
        app.Step();
        Assert.False(notice.IsShowing);

        Directory.Delete(squatter);
        // Nothing changes any more, so it is the retry that writes the file, and it must write the
        // latest value, 125.
        app.Step((int)(SaveNotice.RetrySeconds * 60) + 2);
        Assert.Contains("\"S_USER_COIN\": 125", File.ReadAllText(profile));
        Assert.True(notice.Told);
    }
}
