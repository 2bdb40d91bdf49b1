/*
 * Picks one of three scenes from the host options and builds it on the given world. The gallery is
 * checked first, then the showcase, and the game is what remains, so asking for both gallery and
 * showcase gives the gallery. Only the game path returns an app; the other two return null, so the
 * caller has nothing to shut down for them. In debug mode the game path also attaches key
 * components: some go on the board's root through a callback, one on a node of its own in the
 * world.
 */
using Marbles.Desktop.Audio;
using Marbles.Desktop.Showcase;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Sdk;
using Marbles.Game.Flow;
using Marbles.Game.Special;
using Marbles.Game.UI.Gallery;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Desktop.Host;

/// <summary>Builds the scene the command line asked for: the board (default), the art gallery or the stack showcase.</summary>
public static class SceneLauncher
{
    private const string Category = "host";

    /// <summary>Builds the scene; answers the running game app, which the host shuts down at exit, or null.</summary>
    public static GameApp? Build(World world, HostOptions options, RaylibAudio audio, HostLog log)
    {
        if (options.Gallery)
        {
            var settings = new SettingStore(DataFolder.Resolve(options.DataDir));
            var gallery = GalleryScene.Build(world, GalleryCatalog.Load(options.AssetRoot), settings: settings);
            world.CreateNode("GalleryKeys").AddComponent(new GalleryKeys(gallery));
            // Pages are counted from 1 on the command line and from 0 in ShowPage. With 5 pages,
            // asking for 9 logs the warning and shows index 4, the fifth page.
            if (options.GalleryPage is { } page)
            {
                if (page > gallery.Pages.Count)
                    log.Warn(Category, $"gallery: there is no page {page}, only {gallery.Pages.Count}; showing the last");
                gallery.ShowPage(Math.Min(page, gallery.Pages.Count) - 1);
            }
            log.Info(Category, $"gallery: page {gallery.PageNumber}; Left/Right, PageUp/PageDown, Space or the ‹ › buttons turn the pages");
            return null;
        }
        if (options.Showcase)
        {
            ShowcaseScene.Build(world, audio);
            return null;
        }
        var app = GameApp.Start(world, new AppOptions
        {
            AssetRoot = options.AssetRoot,
            DataDir = options.DataDir,
            Seed = options.Seed,
            Level = options.Level,
            SoundBackend = audio,
            BoardBuilt = options.Debug ? AddDebugKeys : null,
            ResourceMode = options.Updatable ? Marbles.Framework.Resource.ResourceMode.Updatable : Marbles.Framework.Resource.ResourceMode.Package,
        });
        // This comes after the start because both the clock and the reward keys need the publisher
        // service, which is reached through the running app.
        if (options.Debug)
        {
            // The publisher's clock starts --clock-days ahead and moves a day on with D.
            if (options.ClockDays is > 0 and var days)
                app.Sdk.Service.AdvanceClock(TimeSpan.FromDays(days));
            world.CreateNode("RewardDebugKeys").AddComponent(new RewardDebugKeys(app.Sdk.Service));
        }
        log.Info(Category, options.Debug
            ? "game started with debug keys: B clears the front ball, F and L load the two skills, A plays a test video, D moves the clock a day forward, P shows the red-packet popup's next layout; at a level's end V revives, C refuses, R replays, N goes on"
            : "game started: drag to aim, release to fire; Esc pauses");
        return app;
    }

    /// <summary>
    /// Passed to the game as its BoardBuilt callback. The components sit on the board's own root
    /// and hold that board or its manager, so a different board needs its own set.
    /// </summary>
    private static void AddDebugKeys(Board board)
    {
        board.Root.AddComponent(new LevelEndKeys(board.GameManager));
        board.Root.AddComponent(new BoardDebugKeys(board));
        board.Root.AddComponent(new SkillDebugKeys { gameManager = board.GameManager });
    }

    private sealed class BoardDebugKeys(Board board) : Component
    {
        protected override void Update()
        {
            if (World.Keys.WasPressed(Key.B))
                board.RecycleFrontBall();
            // A reward video that grants nothing, to look at the publisher service's video screen.
            if (World.Keys.WasPressed(Key.A))
                JavaUtility.Instance.showVedioAd("VEDIO_DEBUG");
        }
    }

    /// <summary>
    /// Turns at most one page per frame: when forward and backward keys are pressed in the same
    /// frame, the else lets forward win.
    /// </summary>
    private sealed class GalleryKeys(GalleryScene gallery) : Component
    {
        protected override void Update()
        {
            var keys = World.Keys;
            if (keys.WasPressed(Key.Right) || keys.WasPressed(Key.PageDown) || keys.WasPressed(Key.Space))
                gallery.Next();
            else if (keys.WasPressed(Key.Left) || keys.WasPressed(Key.PageUp))
                gallery.Previous();
        }
    }
}
