using Marbles.Desktop.Audio;
using Marbles.Desktop.Showcase;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Framework.Storage;
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;
using Marbles.Game.Special;
using Marbles.Game.UI.Gallery;

namespace Marbles.Desktop.Host;

/// <summary>Builds the scene the command line asked for: the board (default), the art gallery or the stack showcase.</summary>
public static class SceneLauncher
{
    private const string Category = "host";

    public static void Build(World world, HostOptions options, RaylibAudio audio, HostLog log)
    {
        if (options.Gallery)
        {
            var gallery = GalleryScene.Build(world, GalleryCatalog.Load(options.AssetRoot));
            world.CreateNode("GalleryKeys").AddComponent(new GalleryKeys(gallery));
            log.Info(Category, "gallery: Left/Right or PageUp/PageDown turn the pages");
            return;
        }
        if (options.Showcase)
        {
            ShowcaseScene.Build(world, audio);
            return;
        }
        var level = options.Level ?? BoardOptions.FirstNormalLevel;
        // The level start reports to the SDK, so the local publisher service stands behind it.
        LocalSdk.Install(world, DataFolder.Resolve(options.DataDir), new AdVideoPresenter(world));
        JavaUtility.Instance.InitSdk();
        var profile = UserUtility.Instance;
        if (level >= UserUtility.FirstSaveLevel)
            profile.m_nowSaveLevel = level;
        else
            profile.m_nowLevel = level;
        var board = BoardScene.Build(world, new BoardOptions
        {
            Assets = new FileAssetProvider(options.AssetRoot),
            LevelId = level,
            Seed = options.Seed ?? Environment.TickCount,
        });
        board.Root.AddComponent(new LevelEndKeys(board.GameManager));
        world.CreateNode("DebugKeys").AddComponent(new BoardDebugKeys(board));
        world.CreateNode("SkillKeys").AddComponent(new SkillDebugKeys { gameManager = board.GameManager });
        log.Info(Category, $"board opened on level {level}: drag to aim, release to fire; at the end V revive, C refuse, R replay, N next level; debug: B clears the front ball, F and L load the two skills");
    }

    private sealed class BoardDebugKeys(Board board) : Component
    {
        protected override void Update()
        {
            if (World.Keys.WasPressed(Key.B))
                board.RecycleFrontBall();
        }
    }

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
