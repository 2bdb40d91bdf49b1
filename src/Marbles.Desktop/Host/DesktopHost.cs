using Marbles.Desktop.Audio;
using Marbles.Desktop.Input;
using Marbles.Desktop.Rendering;
using Marbles.Engine.Assets;
using Marbles.Framework.Logging;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game;
using Marbles.Game.UI;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Base;
using Raylib_cs;

namespace Marbles.Desktop.Host;

/// <summary>
/// The window and the one loop that drives a world: measure the frame, step the world, draw it,
/// and with a frame count save the last frame and exit.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "红包弹珠";
    private const string Category = "host";
    private const float FixedDelta = 1f / 60f;
    private const string GlyphCacheFile = "glyphs.cache";

    /// <summary>Bounds of the loading step: a start that never reaches the board (a damaged file, the menu) shows what it has.</summary>
    private const int MaxLoadingFrames = 600;
    private const double MaxLoadingSeconds = 5;

    /// <summary>Sounds loading or playing at once in a busy frame of play: a shot, a clear and its chain reaction.</summary>
    private const int PlaySounds = 16;

    private readonly HostOptions _options;
    private readonly HostLog _log;

    public DesktopHost(HostOptions options, HostLog log)
    {
        _options = options;
        _log = log;
    }

    public int Run()
    {
        var data = DataFolder.Resolve(_options.DataDir);
        using var folderLock = DataFolderLock.TryTake(data, out var refusal);
        if (folderLock is null)
        {
            _log.Error(Category, refusal);
            return 4;
        }
        Log.UseFile(data.Path);
        var opened = WindowSize.Initial(_options, new SettingStore(data));

        NativeMemory.FewArenas();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: shapes carry their own soft edges and sprites are filtered, and a software
        // GL (virtual screens) cannot resolve 4x samples at 60 frames per second.
        // Hidden until the loading step has built the first interactive frame: the player never sees
        // a frame of start-up work.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(opened.Width, opened.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            _log.Error(Category, "the window could not be opened (is there a display?)");
            return 2;
        }
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var minimum = WindowSize.Minimum(monitorWidth, monitorHeight);
        Raylib.SetWindowMinSize(minimum.Width, minimum.Height);
        if (_options.SizeGiven && opened != (_options.Width, _options.Height))
            _log.Info(Category, $"--width {_options.Width} --height {_options.Height} is below the smallest window at which every text stays readable; opening at {opened.Width} × {opened.Height}");
        if (!_options.SizeGiven)
            opened = FitMonitor(opened, monitorWidth, monitorHeight);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);

        if (!Directory.Exists(_options.AssetRoot))
            _log.Warn(Category, $"asset root '{_options.AssetRoot}' does not exist; images will show as placeholders");
        _log.Info(Category, $"data folder {data.Path}, assets {_options.AssetRoot}, window {opened.Width} × {opened.Height}");
        var clock = FrameClock.ForThisProcess();
        var exitCode = 0;
        var drawCalls = 0;
        (int Pictures, int Glyphs) lateLoads = default;
        (long TextureBytes, int Pages, int Own) memory = default;
        using (var audio = new RaylibAudio(_options.AssetRoot, _log))
        using (var renderer = new FrameRenderer(_options.AssetRoot, _log, StartupProfile.Folder() is { } cache ? Path.Combine(cache, GlyphCacheFile) : null))
        {
            (World World, GameApp? App, Marbles.Game.Faults.ContentFaults Faults) Begin()
            {
                var world = new World();
                world.Skeletons.Source = new FileAssetSource(_options.AssetRoot)
                {
                    Refused = why => _log.WarnOnce("assets", why, why),
                };
                if (_options.Seed is { } seed)
                    world.Random.Seed = seed;
                var app = _options.Session ? null : SceneLauncher.Build(world, _options, audio, _log);
                return (world, app, Marbles.Game.Faults.ContentFaults.Of(world));
            }
            var (world, app, faults) = Begin();
            var session = _options.Session ? SessionDriver.Start(world, _options, _log) : null;
            if (_options.Session && session is null)
                exitCode = 4;
            Load(world, app, faults, audio, renderer);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            // The first frame after loading must not carry the loading time as its step.
            var afterLoad = true;
            var input = new PointerInput();
            var keyboard = new KeyboardInput();
            // Sized for a frame's input, so that the first press of play grows neither.
            var events = new List<PointerEvent>(16);
            var keys = new List<Key>(16);
            var frame = 0;
            var nextLevel = new NextLevelPictures();
            while (!Raylib.WindowShouldClose() && !faults.QuitRequested)
            {
                clock.Begin();
                var viewport = DesignScreen.FitViewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                FitPictures(renderer, viewport);
                var dt = _options.FixedStep || afterLoad ? FixedDelta : Raylib.GetFrameTime();
                afterLoad = false;
                events.Clear();
                input.Poll(events);
                if (session is not null)
                {
                    // A session steps itself at its fixed frame time and decides where input goes.
                    keys.Clear();
                    keyboard.Poll(keys);
                    session.Frame(events, keys, viewport);
                }
                else if (_options.Session)
                {
                    break;
                }
                else
                {
                    world.Pointers.Viewport = viewport;
                    foreach (var e in events)
                        world.Pointers.Enqueue(e);
                    keyboard.Poll(world.Keys);
                    world.Step(dt);
                }
                audio.Update(dt);
                renderer.TakePictureRequests(world);
                nextLevel.Update(renderer.Textures);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(world, viewport);
                drawCalls = renderer.LastDrawCalls;
                frame++;
                var interactive = app is null || IsBoardInteractive();
                clock.End(interactive, interactive && (app is null || IsLevelPlaying()));
                var last = _options.Frames is { } n && frame >= n;
                if (last && _options.Screenshot is { } shot && !SaveScreenshot(shot, _log))
                    exitCode = 3;
                Raylib.EndDrawing();
                clock.Shown();
                if (last)
                    break;
                var shutdown = app?.Framework.Base.ShutdownRequested ?? ShutdownType.None;
                if (shutdown == ShutdownType.Quit)
                    break;
                if (shutdown == ShutdownType.Restart)
                {
                    // A new app in the same window: everything is saved on the way out and read again.
                    _log.Info(Category, "restarting the game");
                    RememberSize(opened, app, data);
                    app!.Shutdown();
                    (world, app, faults) = Begin();
                    Load(world, app, faults, audio, renderer);
                    afterLoad = true;
                }
            }
            session?.Close();
            lateLoads = renderer.LateLoads;
            memory = (renderer.Textures.TextureBytes, renderer.Textures.PageCount, renderer.Textures.OwnCount);
            RememberSize(opened, app, data);
            app?.Shutdown();
        }
        foreach (var line in clock.Summary())
            _log.Info(Category, line);
        _log.Info(Category, $"figures: taken up after loading, on their first draw: {lateLoads.Pictures} pictures, {lateLoads.Glyphs} glyphs");
        _log.Info(Category, $"figures: memory: pictures {memory.TextureBytes / 1048576.0:F1} MB of textures ({memory.Pages} atlas pages, {memory.Own} pictures of their own); managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB committed; resident now {Environment.WorkingSet / 1048576.0:F0} MB");
        _log.Info(Category, $"{drawCalls} draw calls in the last frame");
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>
    /// The loading step: runs the app's start-up frames (procedures, tables, the game scene, the
    /// level and its HUD) without drawing them, until the board can be played, then takes up every
    /// picture and glyph the scene can show and collects the garbage of loading, so that the first
    /// frame drawn is interactive and none after it reads, decodes or uploads.
    /// </summary>
    private void Load(World world, GameApp? app, Marbles.Game.Faults.ContentFaults faults, RaylibAudio audio, FrameRenderer renderer)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var frames = 0;
        if (app is not null)
        {
            while (!IsBoardInteractive() && !faults.QuitRequested && app.Framework.Base.ShutdownRequested == ShutdownType.None &&
                   frames < MaxLoadingFrames && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < MaxLoadingSeconds)
            {
                world.Step(FixedDelta);
                audio.Update(FixedDelta);
                frames++;
            }
        }
        // The paths of play run once on a board of their own, so that the player's first clear, join and shot run warm code.
        var warmUp = 0L;
        var warmShots = 0;
        if (GameManager.Instance?.mapConfig is { } playing)
        {
            var warmStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            warmShots = Marbles.Game.Replay.WarmUpGame.Run(new Marbles.Framework.Resource.FileAssetProvider(_options.AssetRoot), playing.m_lv);
            warmUp = (long)System.Diagnostics.Stopwatch.GetElapsedTime(warmStarted).TotalMilliseconds;
        }
        // Nodes the level's births and bursts would build in play are built now, and taken up with the rest.
        GameManager.Instance?.PrewarmPools();
        Marbles.Game.UI.RewardForms.RewardPools.Instance?.Prewarm();
        Marbles.Game.UI.NumberTexts.Prepare();
        // The first fire of each event in play would otherwise build its args and the pool they go back to.
        Marbles.Framework.Events.ReferencePool.ReserveAll(2, typeof(Marbles.Framework.Events.EventBus).Assembly, typeof(GameApp).Assembly);
        // Slides and flying amounts of play reuse these.
        world.Tweens.Reserve(sequences: 8, nodeTweens: 32);
        // The red-packet popup opens on every win and drop; built now, its first open builds nothing.
        if (app is not null && GameEntry.IsReady)
        {
            GameEntry.UI.PrebuildUIForm(UIFormId.PopPacketForm);
            GameEntry.Sound.Reserve(PlaySounds);
        }
        var viewport = DesignScreen.FitViewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer.Textures.FitScale(viewport.Height / DesignScreen.Height);
        var images = renderer.Prepare(world, viewport);
        // The garbage of loading goes before the first draw, whose software GL buffers would otherwise
        // come on top of it in the peak of resident memory.
        ReturnFreedMemory();
        // One frame drawn unseen: every shown text at the size it is drawn at (shrunk to fit or not),
        // with the digits of the numbers it shows, and the renderer's lists at the size the board needs.
        Raylib.BeginDrawing();
        renderer.DrawPreparing(world, viewport);
        Raylib.EndDrawing();
        renderer.MarkPrepared();
        // And what that frame left, so that play starts on a heap as small as it gets.
        ReturnFreedMemory();
        _log.Info(Category, $"loaded in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms: {frames} start-up frames, {images} images taken up, {warmShots} shots of warm-up play in {warmUp} ms");
    }

    // A window grown past the design's size while the pictures were taken up at half size has them
    // taken up again at full size, once, in this frame.
    private void FitPictures(FrameRenderer renderer, RectF viewport)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (renderer.Textures.FitScale(viewport.Height / DesignScreen.Height))
            _log.Info(Category, $"the window grew to {viewport.Width:F0} × {viewport.Height:F0}: pictures taken up again at full size in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// Collects the heap aggressively, so that the regions it empties go back to the system instead
    /// of staying committed for the rest of the run, and hands freed native memory back too.
    /// </summary>
    private static void ReturnFreedMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.Trim();
    }

    /// <summary>On an interactive board, a level is being played, its chains rolling in or in play: not over, not being read or laid out.</summary>
    private static bool IsLevelPlaying() => GameManager.Instance!.gameState is GameState.Game or GameState.Coming;

    /// <summary>The game's board can be played: the HUD is open over a level whose shooter stands on the board.</summary>
    private static bool IsBoardInteractive() =>
        GameForm.Instance is not null && GameManager.Instance is { mapConfig: not null, _shoot.ActiveInHierarchy: true };

    /// <summary>A remembered size larger than this monitor shrinks to fit it.</summary>
    private static (int Width, int Height) FitMonitor((int Width, int Height) size, int monitorWidth, int monitorHeight)
    {
        var fitted = WindowSize.FitMonitor(size, monitorWidth, monitorHeight);
        if (fitted != size)
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        return fitted;
    }

    /// <summary>
    /// Keeps the size the player left the window at, in the app's own settings (saved as it shuts
    /// down) or, for the tools' scenes, straight into the settings file. Runs of a set number of
    /// frames are checks, not play, and leave the size alone.
    /// </summary>
    private void RememberSize((int Width, int Height) opened, GameApp? app, DataFolder data)
    {
        var now = (Width: Raylib.GetScreenWidth(), Height: Raylib.GetScreenHeight());
        if (_options.FixedStep || now == opened)
            return;
        var settings = app?.Framework.Setting ?? new SettingStore(data);
        WindowSize.Remember(settings, now.Width, now.Height);
        if (app is null)
            settings.Save();
        _log.Info(Category, $"window size {now.Width} × {now.Height} kept for the next run");
    }

    /// <summary>Saves the frame being drawn (call before <c>EndDrawing</c>) as a PNG.</summary>
    internal static bool SaveScreenshot(string path, HostLog log)
    {
        // Read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
            log.Info(Category, $"screenshot saved to {path}");
        else
            log.Error(Category, $"could not write the screenshot to {path}");
        return ok;
    }
}
