using Marbles.Desktop.Audio;
using Marbles.Desktop.Input;
using Marbles.Desktop.Rendering;
using Marbles.Engine.Assets;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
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
            Console.Error.WriteLine(refusal);
            return 4;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: shapes carry their own soft edges and sprites are filtered, and a software
        // GL (virtual screens) cannot resolve 4x samples at 60 frames per second.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            _log.Error(Category, "the window could not be opened (is there a display?)");
            return 2;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);

        if (!Directory.Exists(_options.AssetRoot))
            _log.Warn(Category, $"asset root '{_options.AssetRoot}' does not exist; images will show as placeholders");
        Log.UseFile(data.Path);
        _log.Info(Category, $"data folder {data.Path}, assets {_options.AssetRoot}");
        var clock = new FrameClock();
        var exitCode = 0;
        var drawCalls = 0;
        using (var audio = new RaylibAudio(_options.AssetRoot, _log))
        using (var renderer = new FrameRenderer(_options.AssetRoot, _log))
        {
            var world = new World();
            world.Skeletons.Source = new FileAssetSource(_options.AssetRoot)
            {
                Refused = why => _log.WarnOnce("assets", why, why),
            };
            if (_options.Seed is { } seed)
                world.Random.Seed = seed;
            var app = SceneLauncher.Build(world, _options, audio, _log);
            var input = new PointerInput();
            var keyboard = new KeyboardInput();
            var events = new List<PointerEvent>();
            var frame = 0;
            var faults = Marbles.Game.Faults.ContentFaults.Of(world);
            while (!Raylib.WindowShouldClose() && !faults.QuitRequested)
            {
                clock.Begin();
                var viewport = DesignScreen.FitViewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var dt = _options.FixedStep ? FixedDelta : Raylib.GetFrameTime();
                world.Pointers.Viewport = viewport;
                events.Clear();
                input.Poll(events);
                foreach (var e in events)
                    world.Pointers.Enqueue(e);
                keyboard.Poll(world.Keys);
                world.Step(dt);
                audio.Update(dt);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(world, viewport);
                drawCalls = renderer.LastDrawCalls;
                frame++;
                clock.End();
                var last = _options.Frames is { } n && frame >= n;
                if (last && _options.Screenshot is { } shot && !SaveScreenshot(shot, _log))
                    exitCode = 3;
                Raylib.EndDrawing();
                if (last)
                    break;
            }
            app?.Shutdown();
        }
        _log.Info(Category, $"{clock.Summary()}, {drawCalls} draw calls in the last frame");
        Raylib.CloseWindow();
        return exitCode;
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
