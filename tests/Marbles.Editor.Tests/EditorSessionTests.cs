/*
 * Runs an editor session on a temporary copy of the content and checks the document, the saved
 * files and the playtest that come out. Tests go through the nested Driver, which turns board
 * units and panel design coordinates into window pixels, fills one shared EditorInput and runs a
 * frame. Each frame updates the session, steps the shown board and the panel, then clears the
 * input, so input must be set before the frame that should see it. Results are read back from the
 * document and session, never from pixels.
 */
using System.Numerics;
using Marbles.Content.Levels;
using Marbles.Content.Pipeline;
using Marbles.Content.Tests;
using Marbles.Editor.Model;
using Marbles.Editor.View;
using Marbles.Engine.Rendering;
using Marbles.Game;

namespace Marbles.Editor.Tests;

/// <summary>The editor driven as the window drives it: mouse and keys in window pixels, one frame at a time.</summary>
public class EditorSessionTests
{
    /// <summary>
    /// The window is split in two 540 × 960 halves, board left and panel right. The driver's
    /// OnBoard and OnPanel have these sizes worked into their numbers, so the rectangles and those
    /// formulas must change together.
    /// </summary>
    private static readonly RectF Board = new(0, 0, 540, 960);
    private static readonly RectF Panel = new(540, 0, 540, 960);

    [Fact]
    public void A_layout_drawn_with_the_mouse_is_undone_redone_saved_built_and_playtested()
    {
        var root = ContentCopy.Make();
        var ui = new Driver(EditorDocument.Open(root, 30));
        // These two panel clicks leave the document on a layout named s37_edit with an empty road,
        // which the board clicks below then fill.
        ui.Click(ui.OnPanel(100, 202));
        ui.Click(ui.OnPanel(100, 268));
        Assert.Equal("s37_edit", ui.Doc.Shape.Name);
        foreach (var (x, y) in new[] { (-2.8f, 5.0f), (2.4f, 5.0f), (2.4f, 3.8f), (-2.4f, 3.8f), (-2.4f, 2.2f), (2.4f, 2.2f), (2.4f, 0.6f), (-1.0f, 0.6f) })
            ui.Click(ui.OnBoard(x, y));
        // The first click lays one point and each of the seven after it adds three, two handles
        // and an anchor: 1 + 7 × 3 = 22.
        Assert.Equal(22, ui.Doc.Shape.Roads[0].Length);
        Assert.True(ui.Doc.Analysis.Builds, string.Join("; ", ui.Doc.Analysis.Issues.Select(i => i.Message)));

        // Anchors sit at every third index, so 15 is the sixth click, (2.4, 2.2), the very point
        // the drag picks up.
        var before = ui.Doc.Shape.Roads[0][15];
        ui.Drag(ui.OnBoard(2.4f, 2.2f), ui.OnBoard(1.2f, 1.6f));
        var moved = ui.Doc.Shape.Roads[0][15];
        Assert.True(Vector2.Distance(new(moved.X, moved.Y), new(1.2f, 1.6f)) < 0.02f, $"{moved}");
        // The drag spans ten frames, yet a single undo must bring back the exact old point: a
        // whole drag is one step.
        ui.Key(EditorKey.Z, ctrl: true);
        Assert.Equal(before, ui.Doc.Shape.Roads[0][15]);
        ui.Key(EditorKey.Y, ctrl: true);
        Assert.Equal(moved, ui.Doc.Shape.Roads[0][15]);

        ui.Key(EditorKey.S, ctrl: true);
        Assert.StartsWith("已保存", ui.Session.Status, StringComparison.Ordinal);
        // Reads the saved folder through the content pipeline rather than the editor, so the save
        // must be something the game's build accepts, with level 30 pointing at the new layout.
        var set = LevelsStep.LoadChecked(new ContentContext(root, Path.GetTempPath(), log: TextWriter.Null));
        Assert.NotNull(set);
        Assert.Equal(22, set.Shapes.Shapes.Single(s => s.Name == "s37_edit").Roads[0].Controls.Count);
        Assert.Equal("s37_edit", set.Levels[30].Config.m_lvData.LvPath);

        var selection = ui.Session.View.Selection;
        ui.Key(EditorKey.P);
        var play = Assert.IsType<Playtest>(ui.Session.Playtest);
        // 240 frames of 1/60 s give the game four seconds, by which time it must be coming in or
        // running with balls on the first road.
        ui.Frames(240);
        Assert.True(play.Game.gameState is GameState.Coming or GameState.Game, $"{play.Game.gameState}");
        Assert.True(play.Game.ballCount[0] > 0, "no ball was born");
        ui.Key(EditorKey.Escape);
        Assert.Null(ui.Session.Playtest);
        Assert.Equal(selection, ui.Session.View.Selection);
        // Closing must leave none of the playtest's pictures under the asset root; the search
        // covers subfolders too.
        ui.Session.Close();
        Assert.Empty(Directory.GetFiles(ui.Assets, "*" + Playtest.ImageSuffix + "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Dragging_an_end_of_the_rail_sets_how_far_the_shooter_slides()
    {
        var root = ContentCopy.Make();
        var before = ContentCopy.Read(root, Sources.LevelSources.ShapesFile);
        var ui = new Driver(EditorDocument.Open(root, 38));
        // The drag starts on the rail's end at x = 2.5 and keeps y, so only the range changes.
        // Both the document and the analysed config must follow it.
        ui.Drag(ui.OnBoard(2.5f, -4.4f), ui.OnBoard(1.8f, -4.4f));
        Assert.Equal(1.8f, ui.Doc.Shape.RailRange!.Value, 2);
        Assert.Equal(1.8f, ui.Doc.Analysis.Config!.RailRange, 2);

        ui.Key(EditorKey.S, ctrl: true);
        var (removed, added) = ContentCopy.Diff(before, ContentCopy.Read(root, Sources.LevelSources.ShapesFile));
        // Nothing removed and one line added means the layout had no railRange before, and that
        // saving leaves every other line of the file alone.
        Assert.Empty(removed);
        Assert.Equal("   \"railRange\": 1.8,", Assert.Single(added));
    }

    [Fact]
    public void Escape_during_a_drag_puts_the_point_back_and_leaves_no_step()
    {
        var ui = new Driver(EditorDocument.Open(ContentCopy.Make(), 1));
        var stand = ui.Doc.Shape.Stands[0];
        var from = ui.OnBoard(stand.X, stand.Y);
        // The drag is spelled out by hand because Driver.Drag always ends in a release, and here
        // Escape must arrive while the button is still down.
        ui.Input.Pointer = from;
        ui.Input.LeftPressed = ui.Input.LeftDown = true;
        ui.Frame();
        // 60 pixels right and 40 up is 0.8 and about 0.53 board units, enough to see the stand
        // move before it is put back.
        ui.Input.Pointer = from + new Vector2(60, -40);
        ui.Input.LeftDown = true;
        ui.Frame();
        Assert.NotEqual(stand, ui.Doc.Shape.Stands[0]);
        ui.Input.LeftDown = true;
        ui.Key(EditorKey.Escape);
        // The button comes up only after the cancel; this late release must not commit the
        // abandoned move.
        ui.Input.LeftReleased = true;
        ui.Frame();
        Assert.Equal(stand, ui.Doc.Shape.Stands[0]);
        Assert.Null(ui.Doc.UndoLabel);
        Assert.False(ui.Doc.IsDirty);
    }

    [Fact]
    public void A_field_takes_typing_until_enter_and_shortcuts_wait_while_it_does()
    {
        var ui = new Driver(EditorDocument.Open(ContentCopy.Make(), 30));
        // The speed box, sixth field.
        ui.Click(ui.OnPanel(315, 645));
        // Five backspaces empty the box of "0.487". The p arrives both as text and as the playtest
        // key, and the field must swallow it: no playtest starts, and the sheet keeps its old
        // value until Enter.
        ui.Type("\b\b\b\b\b0.7p");
        Assert.Null(ui.Session.Playtest);
        Assert.Equal("0.487", ui.Doc.Level.SheetCell("speed"));
        // Takes the p off again, so Enter commits "0.7".
        ui.Key(EditorKey.Backspace);
        ui.Key(EditorKey.Enter);
        Assert.Equal("0.7", ui.Doc.Level.SheetCell("speed"));

        ui.Click(ui.OnPanel(315, 645));
        ui.Type("x");
        // Escape drops the typed x without making an undo step, so the undo below goes straight
        // back past the committed 0.7.
        ui.Key(EditorKey.Escape);
        Assert.Equal("0.7", ui.Doc.Level.SheetCell("speed"));
        ui.Key(EditorKey.Z, ctrl: true);
        Assert.Equal("0.487", ui.Doc.Level.SheetCell("speed"));
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_and_the_right_button_pans()
    {
        var ui = new Driver(EditorDocument.Open(ContentCopy.Make(), 1));
        var camera = ui.Session.BoardWorld.MainCamera;
        var at = ui.OnBoard(1.5f, -2f);
        // The world point under the pointer is taken before the zoom and must still lie there
        // after it. OnBoard assumes the starting camera, so its pixel is computed once and reused.
        var before = camera.ScreenToWorld(at, Board);
        ui.Input.Pointer = at;
        ui.Input.Wheel = 2;
        ui.Frame();
        Assert.True(camera.HalfHeight < Camera.DefaultHalfHeight);
        Assert.True(Vector3.Distance(before, camera.ScreenToWorld(at, Board)) < 1e-3f);

        var start = camera.Position;
        ui.Input.PanDown = true;
        // The pointer moves in the same frame the pan button goes down, so the pan has to be
        // measured from where the pointer was one frame earlier.
        ui.Input.Pointer = at + new Vector2(40, 0);
        ui.Frame();
        ui.Input.PanDown = false;
        Assert.True(camera.Position.X < start.X, "dragging right moves the view left");
    }

    private sealed class Driver
    {
        /// <summary>
        /// Runs one frame without input, so the session has updated once before a test sends its
        /// first click.
        /// </summary>
        public Driver(EditorDocument doc)
        {
            Assets = ContentFolder.Temp();
            Doc = doc;
            Session = new EditorSession(doc, Assets);
            Frame();
        }

        public EditorDocument Doc { get; }
        public EditorSession Session { get; }
        public EditorInput Input { get; } = new();

        /// <summary>An empty asset root for the playtest's pictures.</summary>
        public string Assets { get; }

        /// <summary>
        /// At the starting camera 75 pixels make one board unit, with the origin at the middle of
        /// the board and y upwards: (2, 1) becomes (420, 405). Once a test has zoomed or panned,
        /// the result no longer matches the view.
        /// </summary>
        public Vector2 OnBoard(float x, float y) => new(270 + x * 75, 480 - y * 75);

        /// <summary>A point of the panel's 720 × 1280 design screen.</summary>
        public Vector2 OnPanel(float x, float y) => new(540 + x * 0.75f, y * 0.75f);

        /// <summary>
        /// The session must see the input before Clear empties it. The worlds step by a fixed 1/60
        /// s, so runs do not depend on the clock.
        /// </summary>
        public void Frame()
        {
            Session.Update(Input, Board, Panel);
            Session.ShownBoard.Step(1 / 60f);
            Session.PanelWorld.Step(1 / 60f);
            Input.Clear();
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
                Frame();
        }

        /// <summary>
        /// Press and release fall in two separate frames at the same spot, since a click needs both
        /// edges.
        /// </summary>
        public void Click(Vector2 at)
        {
            Input.Pointer = at;
            Input.LeftPressed = Input.LeftDown = true;
            Frame();
            Input.LeftDown = false;
            Input.LeftReleased = true;
            Frame();
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            Input.Pointer = from;
            Input.LeftPressed = Input.LeftDown = true;
            Frame();
            // Eight even steps with the button held; the last, k = 8, lands exactly on the target,
            // and the release then happens there.
            for (var k = 1; k <= 8; k++)
            {
                Input.Pointer = Vector2.Lerp(from, to, k / 8f);
                Input.LeftDown = true;
                Frame();
            }
            Input.LeftDown = false;
            Input.LeftReleased = true;
            Frame();
        }

        /// <summary>
        /// The key is down for one frame. Ctrl is lowered by hand afterwards so that it cannot turn
        /// a later key into a shortcut.
        /// </summary>
        public void Key(EditorKey key, bool ctrl = false)
        {
            Input.Keys.Add(key);
            Input.Ctrl = ctrl;
            Frame();
            Input.Ctrl = false;
        }

        /// <summary>
        /// One character per frame. A backspace goes in as a key only, a p as text and key together
        /// as a keyboard would send it, and anything else as text only.
        /// </summary>
        public void Type(string text)
        {
            foreach (var ch in text)
            {
                if (ch == '\b')
                    Input.Keys.Add(EditorKey.Backspace);
                else
                    Input.Text = ch.ToString();
                if (ch == 'p')
                    Input.Keys.Add(EditorKey.P);
                Frame();
            }
        }
    }
}
