/*
 * Checks two fallbacks: texts and pictures that are missing, and a settings file that cannot be
 * parsed. The first test builds FormTexts and UiArt on small in-memory sources and counts the
 * warnings in a log capture begun beforehand. The second starts the whole app on a prepared data
 * folder and looks at the sound state and at the files left behind.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Game.App;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

[Collection(AppSingletonsCollection.Name)]
public sealed class FormKitTests
{
    [Fact]
    public void A_missing_word_or_picture_shows_what_there_is_with_one_warning_naming_it()
    {
        using var log = LogCapture.Begin();
        var dictionary = new LocalizationManager(Language.English);
        dictionary.AddRawString("Game.Resume", "Resume");
        var texts = new FormTexts(() => dictionary);
        var art = new UiArt(new MemoryAssetProvider().Add(UiArt.CommonFolder + "sprites.json",
            """{ "sprites": { "panel.png": { "width": 240, "height": 240, "pixelScale": 2 } } }"""));

        Assert.Equal("Resume", texts.Get("Game.Resume"));
        Assert.Equal("Game.Nothing", texts.Get("Game.Nothing"));
        // Format falls back to the bare key as Get does, and this second miss of the same key adds
        // no warning.
        Assert.Equal("Game.Nothing", texts.Format("Game.Nothing", 3));
        Assert.NotNull(art.Common("panel.png"));
        Assert.Null(art.Common("gone.png"));
        Assert.Null(art.Common("gone.png"));
        // The Screens folder has no sprites.json here, so two different pictures fail for one
        // reason and share one warning.
        Assert.Null(art.Screens("title_logo.png"));
        Assert.Null(art.Screens("menu_bg.png"));

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Six misses give three warnings: one for the word, one for the picture and one for the
        // sheet.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'Game.Nothing'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Common/gone.png", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("UISprites/Screens/' has no sprite sheet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_settings_file_is_moved_aside_and_the_game_starts_with_the_default_sound()
    {
        // The test owns the folder, because its files are examined after the app has been
        // disposed.
        var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, "settings.json"), "{ not json");
        using (var app = new AppHarness(dataFolder: folder))
        {
            // Announced before the run, so that the error the broken file causes counts as
            // expected.
            app.Capture.ExpectError("could not be read");
            app.RunToGame();
            Assert.False(GameEntry.Sound.IsMuted("Music"));
            Assert.Equal(1f, GameEntry.Sound.GetVolume("Sound"));
        }
        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith("settings.json.corrupt", StringComparison.Ordinal));
        folder.Dispose();
    }
}
