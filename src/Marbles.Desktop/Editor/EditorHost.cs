/*
 * Runs the level editor's window as one loop over a model that lives elsewhere. Run opens the
 * requested level into a session first and the window second, so that a source file that can't be
 * read still gets a window showing the reason. Each frame then goes in a fixed order: the nested
 * keyboard class fills one reused input object, the session applies it, its two worlds step, and
 * both are drawn into the rectangles Layout gives. When the loop ends, unsaved edits are written
 * to the data folder before the session closes, and the return value tells how the run went.
 */
using System.Runtime.InteropServices;
using Marbles.Desktop.Host;
using Marbles.Desktop.Rendering;
using Marbles.Editor.Model;
using Marbles.Editor.Sources;
using Marbles.Editor.View;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;
using Raylib_cs;

namespace Marbles.Desktop.Editor;

/// <summary>
/// The level editor's window (<c>--editor [--level N]</c>): the board on the left, the panel on the
/// right, each a 9:16 view. It only reads the mouse and keys into an <see cref="EditorInput"/>,
/// steps the session's worlds and draws them; everything else is the editor's model.
/// </summary>
public sealed class EditorHost
{
    public const string Title = "红包弹珠 · 关卡编辑器";
    /// <summary>
    /// Two 540 × 960 columns. Layout takes its proportions from these two constants as well, so
    /// changing one changes the shape of both views and not just the opening size.
    /// </summary>
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 960;
    private const string Category = "editor";
    private const float FixedDelta = 1f / 60f;

    private readonly HostOptions _options;
    private readonly HostLog _log;

    public EditorHost(HostOptions options, HostLog log)
    {
        _options = options;
        _log = log;
    }

    /// <summary>The board's and the panel's views: two 9:16 rectangles side by side, centred in the window.</summary>
    public static (RectF Board, RectF Panel) Layout(float width, float height)
    {
        // The smaller ratio wins, so both views fit whole and the spare space becomes equal
        // margins. A 1920 × 1080 window gives min(1.78, 1.125) = 1.125, hence views of 607.5 ×
        // 1080 starting at x = 352.5 and y = 0.
        var scale = MathF.Min(width / DefaultWidth, height / DefaultHeight);
        var w = DefaultWidth / 2f * scale;
        var h = DefaultHeight * scale;
        var x = (width - 2 * w) / 2;
        var y = (height - h) / 2;
        return (new RectF(x, y, w, h), new RectF(x + w, y, w, h));
    }

    /// <summary>
    /// Returns 0 after a normal run, 2 when no window could be opened, 3 when the requested
    /// screenshot could not be written, and 5 when the level's sources could not be opened.
    /// </summary>
    public int Run()
    {
        var data = DataFolder.Resolve(_options.DataDir);
        Log.UseFile(data.Path);
        var content = _options.Content ?? DefaultContentRoot();
        var level = _options.Level ?? 1;
        // After the try below exactly one of these two is set: a session to edit, or the text of
        // the failure to show. The loop branches on the session, the return value on the failure.
        EditorSession? session = null;
        string? failure = null;
        try
        {
            session = new EditorSession(EditorDocument.Open(content, level), _options.AssetRoot);
            _log.Info(Category, $"editing level {level} of {content}; assets {_options.AssetRoot}");
        }
        catch (SourceException e)
        {
            failure = e.Message;
            _log.Error(Category, failure);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while it creates the window, so they have to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.SizeGiven ? _options.Width : DefaultWidth, _options.SizeGiven ? _options.Height : DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            _log.Error(Category, "the window could not be opened (is there a display?)");
            return 2;
        }
        Raylib.SetWindowMinSize(360, 320);
        Raylib.SetTargetFPS(60);
        // Raylib closes the window on Escape by default; here Escape is a key of the editor and
        // must reach the session.
        Raylib.SetExitKey(KeyboardKey.Null);

        var message = new World();
        if (failure is not null)
            PanelView.Message(message, "无法打开关卡源文件", failure + "\n\n文件没有被改动. 修好它之后重新打开编辑器.");
        var input = new EditorInput();
        var keys = new EditorKeyboard();
        var clock = FrameClock.ForThisProcess();
        var exitCode = 0;
        var renderer = new FrameRenderer(_options.AssetRoot, _log);
        // The playtest generation the present renderer was made for; a different number from the
        // session makes the loop replace the renderer.
        var generation = 0;
        // The editor's own share of a frame: input, edits, checks and the view's redraw, before drawing.
        var editing = new List<double>();
        // Asked to stop from outside (a terminal, a session ending): leave the loop so unsaved changes are kept.
        var stop = false;
        // Cancelling the signal's default action keeps the process alive, and the loop sees the
        // flag at its next check. Both registrations last until Run returns, so a second signal
        // can't cut off the saving of unsaved work.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop = true;
        });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
        {
            c.Cancel = true;
            stop = true;
        });
        try
        {
            var frame = 0;
            while (!Raylib.WindowShouldClose() && !stop)
            {
                clock.Begin();
                var dt = _options.FixedStep ? FixedDelta : Raylib.GetFrameTime();
                var (board, panel) = Layout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // The same input object serves every frame, so what the last frame left has to go
                // before Poll adds to it.
                input.Clear();
                keys.Poll(input);
                if (session is not null)
                {
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    session.Update(input, board, panel);
                    editing.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (session.PlaytestGeneration != generation)
                    {
                        // A playtest paints its pictures afresh under the same names; start with an empty picture cache.
                        generation = session.PlaytestGeneration;
                        // The variable is reassigned, so the finally block below disposes
                        // whichever renderer is current.
                        renderer.Dispose();
                        renderer = new FrameRenderer(_options.AssetRoot, _log);
                    }
                    // Stepped after the session's update and before drawing, so the picture
                    // already shows this frame's edits.
                    session.ShownBoard.Step(dt);
                    session.PanelWorld.Step(dt);
                }
                else
                {
                    message.Step(dt);
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                if (session is not null)
                {
                    renderer.Draw(session.ShownBoard, board);
                    renderer.Draw(session.PanelWorld, panel);
                }
                else
                {
                    renderer.Draw(message, DesignScreen.FitViewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                }
                frame++;
                clock.End(interactive: true, playing: true);
                // The frame has been counted by now, so with a limit of 3 the third frame is the
                // last one drawn. A limit of 0 still draws one.
                var last = _options.Frames is { } n && frame >= n;
                // Has to come before EndDrawing, which swaps away the back buffer the screenshot
                // is read from.
                if (last && _options.Screenshot is { } shot && !DesktopHost.SaveScreenshot(shot, _log))
                    exitCode = 3;
                Raylib.EndDrawing();
                clock.Shown();
                if (last)
                    break;
            }
        }
        finally
        {
            // Released while the window is still open, since textures can only be freed while its
            // graphics context exists.
            renderer.Dispose();
        }
        if (session is not null)
        {
            // The texts are taken from the document before its session is closed.
            KeepUnsaved(session.Document, data);
            session.Close();
        }
        foreach (var line in clock.Summary())
            _log.Info(Category, line);
        // The first frame is left out of the figures, so at least two are needed: Average and Max
        // throw on an empty sequence.
        if (editing.Count > 1)
            _log.Info(Category, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"editing (input, edits, checks, the view's redraw) over {editing.Count} frames: mean {editing.Skip(1).Average():0.00} ms, worst {editing.Skip(1).Max():0.00} ms"));
        Raylib.CloseWindow();
        // A failed open outranks a failed screenshot: 5 is returned even if the exit code was set
        // to 3.
        return failure is null ? exitCode : 5;
    }

    /// <summary>Closing with unsaved changes keeps them: the would-be sources go to the data folder, and the log says where.</summary>
    private void KeepUnsaved(EditorDocument document, DataFolder data)
    {
        if (!document.IsDirty)
            return;
        // Named by the UTC second, in the invariant culture so that the system's calendar can't
        // change the digits.
        var folder = Path.Combine(data.Path, "editor-unsaved", DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            foreach (var (file, text) in document.Texts())
            {
                var path = Path.Combine(folder, file);
                // A file's name may contain subfolders, so the parent is created for each file and
                // not once for the whole folder.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
            }
            _log.Warn(Category, $"closed with unsaved changes; they are kept in {folder} (copy the files over content/ to use them)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk failure is logged and not thrown, so Run still closes the session and the
            // window.
            _log.Error(Category, $"closed with unsaved changes that could not be kept in {folder}: {e.Message}");
        }
    }

    /// <summary>The repository's <c>content/</c> folder, found above the executable.</summary>
    public static string DefaultContentRoot()
    {
        // Walks from the executable's folder towards the drive's root and stops at the nearest
        // folder holding the solution file. If none does, the result is content under the current
        // directory, whether or not it exists.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marbles.slnx")))
                return Path.Combine(dir.FullName, "content");
        return Path.Combine(Environment.CurrentDirectory, "content");
    }

    /// <summary>The window's mouse and keys as the editor reads them.</summary>
    private sealed class EditorKeyboard
    {
        /// <summary>
        /// Keys missing from this table never reach the editor as keys. Both Enter keys map to the
        /// same editor key.
        /// </summary>
        private static readonly (KeyboardKey Native, EditorKey Key)[] Map =
        [
            (KeyboardKey.Z, EditorKey.Z), (KeyboardKey.Y, EditorKey.Y), (KeyboardKey.S, EditorKey.S), (KeyboardKey.R, EditorKey.R),
            (KeyboardKey.P, EditorKey.P), (KeyboardKey.G, EditorKey.G), (KeyboardKey.H, EditorKey.H), (KeyboardKey.F, EditorKey.F),
            (KeyboardKey.D, EditorKey.D),
            (KeyboardKey.Tab, EditorKey.Tab), (KeyboardKey.Delete, EditorKey.Delete), (KeyboardKey.Backspace, EditorKey.Backspace),
            (KeyboardKey.Enter, EditorKey.Enter), (KeyboardKey.KpEnter, EditorKey.Enter), (KeyboardKey.Escape, EditorKey.Escape),
            (KeyboardKey.Left, EditorKey.Left), (KeyboardKey.Right, EditorKey.Right), (KeyboardKey.Up, EditorKey.Up), (KeyboardKey.Down, EditorKey.Down),
            (KeyboardKey.PageUp, EditorKey.PageUp), (KeyboardKey.PageDown, EditorKey.PageDown), (KeyboardKey.Home, EditorKey.Home),
            (KeyboardKey.One, EditorKey.Digit1), (KeyboardKey.Two, EditorKey.Digit2), (KeyboardKey.Three, EditorKey.Digit3),
        ];

        private readonly HashSet<KeyboardKey> _pressed = new();
        private bool _ctrlBefore;
        private bool _shiftBefore;

        public void Poll(EditorInput input)
        {
            input.Pointer = Raylib.GetMousePosition();
            input.LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            input.LeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.LeftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
            input.PanDown = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
            input.Wheel = Raylib.GetMouseWheelMove();
            // Every key that went down since the last frame, modifiers too: a quick shortcut can be
            // pressed and let go between two frames, and the held state alone would miss its Ctrl.
            _pressed.Clear();
            // Raylib hands out one queued key per call and 0 once the queue is empty. The queue
            // must be drained before Held is asked below, because Held looks in this set too.
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                _pressed.Add((KeyboardKey)k);
            // A modifier let go between the last frame and this one still holds for a key pressed with it.
            var ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
            var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
            input.Ctrl = ctrl || _ctrlBefore;
            input.Shift = shift || _shiftBefore;
            // Keeps the plain state, not the widened one given to the input; storing that would
            // leave Ctrl on for good. Let go in frame 2, Ctrl still counts in frame 2 and is off
            // in frame 3.
            _ctrlBefore = ctrl;
            _shiftBefore = shift;
            // A key counts once when it goes down; only Backspace and Delete also count again on
            // the system's key repeat while held.
            foreach (var (native, key) in Map)
                if (_pressed.Contains(native) || Raylib.IsKeyPressedRepeat(native) && key is EditorKey.Backspace or EditorKey.Delete)
                    input.Keys.Add(key);
            var typed = new System.Text.StringBuilder();
            // Characters arrive as Unicode code points, and one beyond U+FFFF becomes two chars in
            // the text.
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                typed.Append(char.ConvertFromUtf32(c));
            input.Text = typed.ToString();
        }

        /// <summary>
        /// True also for a key pressed and let go between two frames, which IsKeyDown alone would
        /// report as up.
        /// </summary>
        private bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || _pressed.Contains(key);
    }
}
