/*
 * Turns each frame's mouse and keys into edits of the document, changes of the view, or input for
 * a running playtest. Update decides on a press who owns the pointer until release, then runs the
 * keys, the pointer, the bot's progress, the panel and the redraw, in that order. A board drag is
 * a function from a shape and a pointer position to a new shape; it is applied through the
 * document's gesture calls from press to release. Edits can leave the chosen road or the picked
 * thing out of range, so undo, redo, reload and a cancelled drag end in KeepSelection.
 */
using System.Numerics;
using Marbles.Editor.Model;
using Marbles.Engine.Assets;
using Marbles.Editor.Sources;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Rewards;

namespace Marbles.Editor.View;

/// <summary>
/// The editor as the window runs it: the document, the board view and the side panel, each in a
/// world of its own, and the playtest when one runs. The host hands it each frame's mouse and keys
/// (<see cref="Update"/>) and draws <see cref="BoardWorld"/> (or the playtest's world) and
/// <see cref="PanelWorld"/> side by side.
/// </summary>
public sealed class EditorSession
{
    /// <summary>How near, in window pixels, the pointer must be to pick a handle or the road.</summary>
    public const float PickPixels = 10f;

    /// <summary>Spacing of the snapping grid in world units.</summary>
    public const float GridStep = 0.1f;

    private readonly string _assetRoot;
    private readonly IGameAudio? _audio;
    private readonly BoardView _board;
    private readonly PanelView _panel;
    /// <summary>
    /// Who got the last press; it holds until release, so a drag that leaves its side still goes to
    /// the same receiver.
    /// </summary>
    private Capture _capture;
    /// <summary>
    /// The pointer of the previous frame, from which panning takes its movement.
    /// </summary>
    private Vector2 _last;
    /// <summary>
    /// The drag under way, or null. It takes a shape and the pointer in world units and returns the
    /// changed shape.
    /// </summary>
    private Func<ShapeState, Vector2, ShapeState>? _drag;
    /// <summary>
    /// The key of the last redraw, compared in Redraw to skip frames where nothing drawn has
    /// changed.
    /// </summary>
    private object? _drawn;
    /// <summary>
    /// Where the drag began, in world units. Press sets it before Drag reads it.
    /// </summary>
    private Vector2 _pressAt;
    /// <summary>
    /// Raised before each start, so the first playtest runs with 2 and a restart never repeats the
    /// seed before it.
    /// </summary>
    private int _seed = 1;

    public EditorSession(EditorDocument document, string assetRoot, IGameAudio? audio = null)
    {
        Document = document;
        _assetRoot = assetRoot;
        _audio = audio;
        var assets = new FileAssetProvider(assetRoot);
        BoardWorld = new World();
        BoardWorld.Skeletons.Source = new FileAssetSource(assetRoot);
        _board = new BoardView(BoardWorld, assets);
        PanelWorld = new World();
        // The panel receives this session while it is still being built: Document and both worlds
        // are set, but Panel and Status are not, so the panel's constructor must not rely on
        // those.
        _panel = new PanelView(PanelWorld, this);
        Status = $"已打开第 {document.State.Level} 关. 拖动控制点改路线, 点空白处接着画; 滚轮缩放, 右键拖动平移.";
    }

    public EditorDocument Document { get; }
    public BoardViewState View { get; } = new();
    public World BoardWorld { get; }
    public World PanelWorld { get; }
    public Playtest? Playtest { get; private set; }

    /// <summary>Counts playtest starts; a host that caches pictures by name reloads them when it changes.</summary>
    public int PlaytestGeneration { get; private set; }

    /// <summary>The world on the board side: the playtest's while one runs, else the editor's board.</summary>
    public World ShownBoard => Playtest?.World ?? BoardWorld;

    /// <summary>The last thing done or refused, shown at the foot of the panel.</summary>
    public string Status { get; private set; }

    public bool ChoosingTemplate { get; set; }

    public RectF BoardViewport { get; private set; }
    public RectF PanelViewport { get; private set; }

    public PanelView Panel => _panel;

    /// <summary>One frame: routes the pointer to the panel, the board or the playtest, runs the keys, redraws what changed.</summary>
    public void Update(EditorInput input, RectF boardViewport, RectF panelViewport)
    {
        BoardViewport = boardViewport;
        PanelViewport = panelViewport;
        PanelWorld.Pointers.Viewport = panelViewport;
        if (Playtest is { } play)
            play.World.Pointers.Viewport = boardViewport;
        // Only a press chooses the owner. The panel is asked first, so it wins where the two
        // viewports overlap.
        if (input.LeftPressed)
            _capture = PanelViewport.Contains(input.Pointer) ? Capture.Panel : BoardViewport.Contains(input.Pointer) ? Capture.Board : Capture.None;
        // A press outside the panel finishes the text being typed there before the press itself
        // acts on the document.
        if (input.LeftPressed && _capture != Capture.Panel)
            _panel.Commit();
        Keys(input);
        Pointer(input);
        // Set after Pointer has used the old value, otherwise panning would see no movement.
        _last = input.Pointer;
        // Cleared only after Pointer, which needs the owner to deliver the release and to close
        // the gesture.
        if (input.LeftReleased)
            _capture = Capture.None;
        // Runs before the panel refresh so that the panel can show this frame's status, and Redraw
        // comes last to pick up all edits made above.
        FollowBot();
        _panel.Refresh();
        Redraw();
    }

    public void Save()
    {
        // Commits first, so text still in a panel field is part of what is saved.
        _panel.Commit();
        var result = Document.Save();
        Status = result.Message;
    }

    public void Undo()
    {
        // The label is read before the undo, since afterwards it would name a different step.
        var label = Document.UndoLabel;
        Status = Document.Undo() ? $"已撤销: {label}" : "没有可撤销的操作";
        KeepSelection();
    }

    public void Redo()
    {
        var label = Document.RedoLabel;
        Status = Document.Redo() ? $"已重做: {label}" : "没有可重做的操作";
        KeepSelection();
    }

    public void Reload()
    {
        // Only a SourceException becomes a status message; other exceptions reach the caller. The
        // selection is checked either way.
        try
        {
            Document.Reload();
            Status = "已重新读取源文件; 未保存的修改仍在";
        }
        catch (SourceException e)
        {
            Status = "无法重新读取: " + e.Message;
        }
        KeepSelection();
    }

    public void NewLayout(string template)
    {
        ChoosingTemplate = false;
        var name = Document.NewLayout(template);
        // Road and selection are indices into the old layout, so both start over.
        View.Road = 0;
        View.Selection = null;
        View.Tool = EditorTool.Road;
        Status = $"第 {Document.State.Level} 关换用新布局 {name}" + (template == LayoutTemplates.Blank ? ": 在棋盘上点击, 从入口画到洞口" : "");
    }

    public void DuplicateLevel()
    {
        // Read before the copy is made, so the message names the source level whichever level is
        // current afterwards.
        var from = Document.State.Level;
        var id = Document.DuplicateLevel();
        Status = $"第 {from} 关已复制为第 {id} 关";
    }

    public void NextRoad(int step)
    {
        var count = Document.Shape.Roads.Length;
        if (count == 0)
            return;
        // Wraps both ways. The added count keeps the remainder from going negative: from road 0 of
        // 3, step -1 gives (-1 + 3) % 3 = 2.
        View.Road = ((View.Road + step) % count + count) % count;
        View.Selection = null;
    }

    public void AddRoad()
    {
        Document.EditShape("加道路", ShapeEdits.AddRoad);
        View.Road = Document.Shape.Roads.Length - 1;
        View.Tool = EditorTool.Road;
        View.Selection = null;
        Status = $"道路 {View.Road + 1}: 在棋盘上点击, 从入口画到洞口";
    }

    public void DeleteRoad()
    {
        if (Document.Shape.Roads.Length == 0)
            return;
        // Copied to a local so that the edit keeps this number when View.Road changes below.
        var road = View.Road;
        Document.EditShape("删道路", s => ShapeEdits.DeleteRoad(s, road));
        // Called for its clamp of View.Road: after deleting index 2 of 3 roads, the chosen road
        // becomes 1. The selection is then dropped, because its index could now mean a point of
        // another road.
        KeepSelection();
        View.Selection = null;
    }

    /// <summary>Sets the picked anchor's stretch level, raised (over a crossing) or covered (under a bridge), in turn.</summary>
    public void CycleDepth()
    {
        // The height is changed only at anchors, the points that curve segments meet at; a curve
        // handle or any other selection gets the hint instead.
        if (View.Selection is not { Kind: SelectionKind.Point } sel || !ShapeEdits.IsAnchor(sel.Index))
        {
            Status = "先选中道路上的一个方形控制点, 再按 H 改它的高度";
            return;
        }
        var z = ShapeEdits.NextDepth(Document.Shape.Roads[sel.Road][sel.Index].Z);
        Document.EditShape("改高度", s => ShapeEdits.SetDepth(s, sel.Road, sel.Index, z));
        Status = z < 0 ? "这一段抬高, 从别的道路上方经过" : z > 0 ? "这一段走桥下, 球被遮住" : "这一段放回地面";
    }

    /// <summary>Sets a field of the level's line or row (one undo step).</summary>
    internal void SetField(LevelField field, string text)
    {
        // InRow decides which of the level's two texts takes the value, its table row or its sheet
        // line.
        Document.EditLevel($"修改{field.Label}", l => field.InRow ? l.WithRow(field.Column, text) : l.WithSheet(field.Column, text));
        Status = $"{field.Label}: {field.Show(text)}";
    }

    public void StartPlaytest()
    {
        _panel.Commit();
        // Closes a drag still open, so the level is analysed with the gesture ended.
        Document.EndGesture();
        _seed++;
        var play = Playtest.Start(Document.Analysis, Document.Sources, _assetRoot, _seed, _audio, out var why);
        if (play is null)
        {
            Status = "无法试玩: " + why;
            return;
        }
        Playtest = play;
        PlaytestGeneration++;
        Status = "试玩中";
    }

    public void RestartPlaytest()
    {
        if (Playtest is null)
            return;
        // Cleared before the new start, so if that fails the editor's board is shown along with
        // the reason.
        Playtest = null;
        StartPlaytest();
    }

    public void StopPlaytest()
    {
        if (Playtest is null)
            return;
        Playtest = null;
        Status = "已回到编辑器";
    }

    public string PlaytestReport() => (Playtest?.Report() ?? "") + "\n\nEsc 回到编辑器 · R 重新开始";

    /// <summary>The bot's games on the level as it is now, while they run and after.</summary>
    public BotRun? Bot { get; private set; }

    /// <summary>Has the balancing bot play the level as it is now, a few games per player profile, while editing goes on.</summary>
    public void RunBot()
    {
        _panel.Commit();
        // One run at a time: a run in progress is kept and only its count is reported. A finished
        // one is replaced, and if the new run cannot start, Bot becomes null and the old results
        // go with it.
        if (Bot is { Finished: false })
        {
            Status = $"机器人还在玩: {Bot.Done}/{Bot.Total} 局";
            return;
        }
        Bot = BotRun.Start(Document.Analysis, Document.Sources, _assetRoot, out var why);
        Status = Bot is null ? "机器人无法开始: " + why : $"机器人开始玩第 {Document.State.Level} 关: 0/{Bot.Total} 局";
    }

    /// <summary>Keeps the status line on the bot's progress and, at the end, its win rates.</summary>
    private void FollowBot()
    {
        // Once a run's result has been shown it is left alone, so later messages stay in the
        // status line. Until then the progress text replaces the status every frame.
        if (Bot is not { } bot || _botReported == bot)
            return;
        var level = bot.Analysis.Lines.Id;
        if (!bot.Finished)
        {
            Status = $"机器人在玩第 {level} 关: {bot.Done}/{bot.Total} 局";
            return;
        }
        _botReported = bot;
        // Compared by reference: the note appears when the document's analysis is no longer the
        // very object the run was started with.
        var changed = !ReferenceEquals(bot.Analysis, Document.Analysis) ? " (开始后又改过)" : "";
        Status = $"机器人 第 {level} 关{changed}: {bot.Report()}";
    }

    /// <summary>
    /// The run whose final result is already in the status line; a new run is a different object
    /// and is followed again.
    /// </summary>
    private BotRun? _botReported;

    /// <summary>Shows the whole board in the view.</summary>
    public void FitView()
    {
        BoardWorld.MainCamera.Position = Vector2.Zero;
        BoardWorld.MainCamera.HalfHeight = Camera.DefaultHalfHeight;
    }

    /// <summary>Drops the images playtests painted.</summary>
    public void Close() => global::Marbles.Editor.View.Playtest.CleanImages(_assetRoot);

    /// <summary>
    /// Handles keys by priority: a playtest takes all of them and answers only Escape and R, then a
    /// panel field being typed in, then Ctrl shortcuts, then single keys. Each stage returns, so a
    /// letter typed into a field never triggers a tool.
    /// </summary>
    private void Keys(EditorInput input)
    {
        if (Playtest is not null)
        {
            if (input.Pressed(EditorKey.Escape))
                StopPlaytest();
            else if (input.Pressed(EditorKey.R))
                RestartPlaytest();
            return;
        }
        // With Ctrl held the shortcuts below still work while a field is being typed in.
        if (_panel.IsTyping && !input.Ctrl)
        {
            _panel.Type(input);
            return;
        }
        if (input.Ctrl)
        {
            if (input.Pressed(EditorKey.Z))
            {
                if (input.Shift)
                    Redo();
                else
                    Undo();
            }
            else if (input.Pressed(EditorKey.Y))
            {
                Redo();
            }
            else if (input.Pressed(EditorKey.S))
            {
                Save();
            }
            else if (input.Pressed(EditorKey.R))
            {
                Reload();
            }
            else if (input.Pressed(EditorKey.D))
            {
                DuplicateLevel();
            }
            return;
        }
        foreach (var key in input.Keys)
        {
            switch (key)
            {
                // Returns even when the playtest could not start, so the frame's remaining keys
                // are dropped rather than run as editor commands.
                case EditorKey.P:
                    StartPlaytest();
                    return;
                case EditorKey.G:
                    View.Grid = !View.Grid;
                    Status = View.Grid ? $"网格吸附: 开 ({GridStep})" : "网格吸附: 关";
                    break;
                case EditorKey.H:
                    CycleDepth();
                    break;
                case EditorKey.Tab:
                    NextRoad(input.Shift ? -1 : 1);
                    break;
                case EditorKey.Delete:
                case EditorKey.Backspace:
                    DeleteSelection();
                    break;
                case EditorKey.F:
                case EditorKey.Home:
                    FitView();
                    break;
                case EditorKey.Escape:
                    // During a drag it puts the thing back where the drag began.
                    if (Document.InGesture)
                    {
                        Document.CancelGesture();
                        // Without this the button, still held, would go on feeding the cancelled
                        // drag. The release later calls EndGesture all the same.
                        _drag = null;
                        KeepSelection();
                        Status = "已取消拖动";
                        break;
                    }
                    View.Selection = null;
                    ChoosingTemplate = false;
                    break;
                case EditorKey.Digit1:
                    View.Tool = EditorTool.Road;
                    break;
                case EditorKey.Digit2:
                    View.Tool = EditorTool.Stand;
                    break;
                case EditorKey.Digit3:
                    View.Tool = EditorTool.Man;
                    break;
                case EditorKey.PageUp:
                case EditorKey.PageDown:
                    GoToLevel(key == EditorKey.PageDown ? 1 : -1);
                    break;
            }
        }
    }

    private void GoToLevel(int step)
    {
        var ids = Document.LevelIds;
        var at = ids.ToList().IndexOf(Document.State.Level);
        // The clamp stops at both ends instead of wrapping. A current level missing from the list
        // gives -1, and either direction then leads to the first level.
        var next = ids[Math.Clamp(at + step, 0, ids.Count - 1)];
        Document.GoToLevel(next);
        View.Selection = null;
        View.Road = 0;
        Status = $"第 {next} 关";
    }

    /// <summary>
    /// Removes the picked thing in the way its kind allows: points and stands are deleted by index,
    /// while the figure and the rail range are set to null. With nothing picked it makes no edit.
    /// </summary>
    private void DeleteSelection()
    {
        switch (View.Selection)
        {
            case { Kind: SelectionKind.Point } p:
                Document.EditShape("删控制点", s => ShapeEdits.DeletePoint(s, p.Road, p.Index));
                break;
            case { Kind: SelectionKind.Stand } st:
                Document.EditShape("删台座", s => ShapeEdits.DeleteStand(s, st.Index));
                break;
            case { Kind: SelectionKind.Man }:
                Document.EditShape("删人物", s => ShapeEdits.MoveMan(s, null));
                break;
            case { Kind: SelectionKind.Rail }:
                Document.EditShape("滑轨范围复原", s => ShapeEdits.SetRailRange(s, null));
                break;
            default:
                return;
        }
        View.Selection = null;
    }

    /// <summary>
    /// Sends the pointer to its owner. The panel and the playtest get events only while they hold
    /// the press, and only the editor's own board pans, zooms and drags.
    /// </summary>
    private void Pointer(EditorInput input)
    {
        if (_capture == Capture.Panel)
        {
            Forward(PanelWorld, input);
            return;
        }
        if (Playtest is { } play)
        {
            if (_capture == Capture.Board)
                Forward(play.World, input);
            return;
        }
        var camera = BoardWorld.MainCamera;
        if (input.PanDown && BoardViewport.Height > 0)
        {
            // World units per pixel: with half height 4 and a viewport 800 pixels high, 8 / 800 =
            // 0.01, so 100 pixels move the camera by 1. It moves against the pointer, with y
            // flipped between window and world, so the board follows the hand.
            var scale = 2 * camera.HalfHeight / BoardViewport.Height;
            var d = input.Pointer - _last;
            camera.Position -= new Vector2(d.X, -d.Y) * scale;
        }
        if (input.Wheel != 0 && BoardViewport.Contains(input.Pointer))
        {
            // The spot under the pointer is measured before and after the zoom and the camera
            // moves by the difference, which keeps that spot in place. One step multiplies the
            // half height by 0.85, as from 5 to 4.25, within 1.2 to 14.
            var before = World(input.Pointer);
            camera.HalfHeight = Math.Clamp(camera.HalfHeight * MathF.Pow(0.85f, input.Wheel), 1.2f, 14f);
            var after = World(input.Pointer);
            camera.Position += before - after;
        }
        var at = World(input.Pointer);
        // The press frame goes to Press, which already applies the drag once; later frames with
        // the button held apply it at the new position.
        if (_capture == Capture.Board && input.LeftPressed)
            Press(at);
        else if (_capture == Capture.Board && input.LeftDown && _drag is { } drag)
            Document.UpdateGesture(s => s.WithShape(drag(ShapeIn(s), at)));
        if (input.LeftReleased && _capture == Capture.Board)
        {
            _drag = null;
            Document.EndGesture();
        }
        // The split mark shows only when a click would split: no press held, road tool chosen, and
        // no handle or other thing under the pointer, since Press would pick that first.
        View.Hover = _capture == Capture.None && View.Tool == EditorTool.Road && Pick(at) is null ? NearCurve(at)?.Point : null;
    }

    /// <summary>A press on the board: picks what is under it and drags it, or does what the tool does on empty board.</summary>
    private void Press(Vector2 at)
    {
        var shape = Document.Shape;
        var snapped = Snap(at);
        _pressAt = at;
        if (Pick(at) is { } picked)
        {
            View.Selection = picked;
            switch (picked.Kind)
            {
                case SelectionKind.Point:
                    View.Road = picked.Road;
                    var start = Flat(shape.Roads[picked.Road][picked.Index]);
                    // Adding the movement to the old position keeps the grip: a point at x 1.00
                    // grabbed at 1.02 and dragged to 1.52 lands at 1.50 instead of jumping to the
                    // pointer. Stands and the figure move the same way.
                    Drag("移动控制点", (s, p) => ShapeEdits.MovePoint(s, picked.Road, picked.Index, Snap(start + p - at)));
                    break;
                case SelectionKind.Stand:
                    var stand = shape.Stands[picked.Index];
                    Drag("移动台座", (s, p) => ShapeEdits.MoveStand(s, picked.Index, Snap(stand + p - at)));
                    break;
                case SelectionKind.Rail:
                    // The rail reaches as far each way as the dragged end is from the centre line.
                    var alongX = Document.Analysis.Config!.m_lvData.ShootDir is EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down;
                    // The range is the distance from world zero, not from the stand, so dragging
                    // an end to -1.3 or to 1.3 gives the same 1.3.
                    Drag("改滑轨范围", (s, p) => ShapeEdits.SetRailRange(s, MathF.Abs(alongX ? Snap(p).X : Snap(p).Y)));
                    break;
                default:
                    var man = shape.Man ?? at;
                    Drag("移动人物", (s, p) => ShapeEdits.MoveMan(s, Snap(man + p - at)));
                    break;
            }
            return;
        }
        switch (View.Tool)
        {
            case EditorTool.Stand:
                // The index the new stand will get. The selection is set before the stand exists,
                // and Drag adds it at once.
                var index = shape.Stands.Length;
                View.Selection = new Selection(SelectionKind.Stand, 0, index);
                // Adds the stand on every call, so the gesture must hand in the shape as it was at
                // the press; feeding back the last result would add one stand per frame.
                Drag("加台座", (s, p) => ShapeEdits.MoveStand(ShapeEdits.AddStand(s, snapped), index, Snap(p)));
                break;
            case EditorTool.Man:
                View.Selection = new Selection(SelectionKind.Man, 0, 0);
                Drag("放人物", (s, p) => ShapeEdits.MoveMan(s, Snap(p)));
                break;
            default:
                PressRoad(shape, at, snapped);
                break;
        }
    }

    private void PressRoad(ShapeState shape, Vector2 at, Vector2 snapped)
    {
        var road = Math.Clamp(View.Road, 0, Math.Max(0, shape.Roads.Length - 1));
        // Stored before NearCurve runs, which reads the chosen road from the view.
        View.Road = road;
        if (NearCurve(at) is { } near)
        {
            // Anchors lie at 0, 3, 6 and so on, and segment n spans 3n to 3n + 3. Splitting
            // segment 1 puts the new anchor at 6 and moves the old end to 9.
            var anchor = near.Segment * 3 + 3;
            View.Selection = new Selection(SelectionKind.Point, road, anchor);
            Drag("插入控制点", (s, p) =>
            {
                var split = ShapeEdits.InsertAnchor(s, road, near.Segment, near.T);
                // Until the pointer moves, the new anchor stays on the curve where it was split;
                // only a real drag moves and snaps it.
                return p == at ? split : ShapeEdits.MovePoint(split, road, anchor, Snap(p));
            });
            return;
        }
        var count = shape.Roads.Length == 0 ? 0 : shape.Roads[road].Length;
        var last = count == 0 ? 0 : count + (3 - (count - 1) % 3);
        View.Selection = new Selection(SelectionKind.Point, road, last);
        Drag("添加控制点", (s, p) =>
        {
            // On a layout with no roads the first click also makes one, which then has index 0 as
            // the clamp above gave.
            var withRoad = s.Roads.Length == 0 ? ShapeEdits.AddRoad(s) : s;
            var added = ShapeEdits.AppendAnchor(withRoad, road, snapped);
            return p == at ? added : ShapeEdits.MovePoint(added, road, added.Roads[road].Length - 1, Snap(p));
        });
    }

    /// <summary>
    /// Opens the gesture and applies the drag at once at the press position, so a click without
    /// movement already has its effect.
    /// </summary>
    private void Drag(string label, Func<ShapeState, Vector2, ShapeState> drag)
    {
        _drag = drag;
        Document.BeginGesture(label);
        Document.UpdateGesture(s => s.WithShape(drag(ShapeIn(s), _pressAt)));
    }

    /// <summary>The handle, stand or figure under <paramref name="at"/>: the chosen road's points first, then other roads' anchors, stands, the figure.</summary>
    private Selection? Pick(Vector2 at)
    {
        var shape = Document.Shape;
        var reach = PickPixels * UnitsPerPixel;
        Selection? best = null;
        var bestDistance = reach;
        // Keeps the nearest candidate within reach; the bonus is taken off its distance, and of
        // two equal ones the later wins.
        void Consider(Vector2 p, Selection s, float bonus = 0)
        {
            var d = Vector2.Distance(p, at) - bonus;
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        for (var r = 0; r < shape.Roads.Length; r++)
        {
            for (var i = 0; i < shape.Roads[r].Length; i++)
            {
                // The chosen road offers only the handles that are drawn; other roads offer their
                // anchors alone.
                if (r != View.Road ? !ShapeEdits.IsAnchor(i) : !BoardView.HandleShown(i, shape.Roads[r].Length, View.Selection, r))
                    continue;
                // The chosen road's handles win over whatever lies at the same spot.
                Consider(Flat(shape.Roads[r][i]), new Selection(SelectionKind.Point, r, i), r == View.Road ? reach * 0.5f : 0);
            }
        }
        if (best is not null)
            return best;
        if (Rail() is { } rail)
        {
            Consider(rail.From, new Selection(SelectionKind.Rail, 0, 0));
            Consider(rail.To, new Selection(SelectionKind.Rail, 0, 1));
            if (best is not null)
                return best;
        }
        // The bonus of 0.25 is in world units and does not change with zoom. At 0.1 from its
        // centre a stand scores -0.15, which the figure, with no bonus, cannot beat.
        for (var s = 0; s < shape.Stands.Length; s++)
            Consider(shape.Stands[s], new Selection(SelectionKind.Stand, 0, s), 0.25f);
        if (shape.Man is { } man)
            Consider(man, new Selection(SelectionKind.Man, 0, 0));
        return best;
    }

    /// <summary>The first stand's rail when the level slides its shooter; null for a stand.</summary>
    private (Vector2 From, Vector2 To)? Rail()
    {
        var shape = Document.Shape;
        if (Document.Analysis.Config is not { } config || config.m_lvData.ShootDir == EnumShootDirection.E_Direct_Static || shape.Stands.Length == 0)
            return null;
        return BoardView.RailEnds(shape.Stands[0], config.m_lvData.ShootDir, config.RailRange);
    }

    /// <summary>The spot of the chosen road's curve near <paramref name="at"/>, with its segment and parameter; null when none is near.</summary>
    private (Vector2 Point, int Segment, float T)? NearCurve(Vector2 at)
    {
        var shape = Document.Shape;
        if (View.Road >= shape.Roads.Length)
            return null;
        var c = shape.Roads[View.Road];
        var reach = PickPixels * UnitsPerPixel;
        (Vector2, int, float)? best = null;
        // Stops before an incomplete segment: 7 points give segments 0 and 1, and fewer than 4
        // give none.
        for (var seg = 0; seg * 3 + 3 < c.Length; seg++)
        {
            // Samples 39 spots per segment and leaves out both ends, so a split never falls on an
            // existing anchor. Each hit shrinks the reach, which leaves the nearest sample.
            for (var k = 1; k < 40; k++)
            {
                var t = k / 40f;
                var p = Flat(Game.Level.Map_control.CalculateBezierPoint(t, c[seg * 3], c[seg * 3 + 1], c[seg * 3 + 2], c[seg * 3 + 3]));
                var d = Vector2.Distance(p, at);
                if (d < reach)
                {
                    reach = d;
                    best = (p, seg, t);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// The fallback avoids dividing by zero while the viewport has no height.
    /// </summary>
    private float UnitsPerPixel => BoardViewport.Height > 0 ? 2 * BoardWorld.MainCamera.HalfHeight / BoardViewport.Height : 0.02f;

    private Vector2 World(Vector2 window)
    {
        var w = BoardWorld.MainCamera.ScreenToWorld(window, BoardViewport);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// With the grid on, 1.26 becomes 13 steps, thus 1.3; with it off the point is unchanged.
    /// </summary>
    private Vector2 Snap(Vector2 p) => View.Grid ? new Vector2(MathF.Round(p.X / GridStep) * GridStep, MathF.Round(p.Y / GridStep) * GridStep) : p;

    /// <summary>
    /// Finds the shape in the state it is given, not the document's current one, as a drag needs.
    /// Edited levels and shapes come before those in the sources, and a shape found in neither
    /// starts empty under its name.
    /// </summary>
    private ShapeState ShapeIn(DocState state)
    {
        var level = state.Levels.GetValueOrDefault(state.Level) ?? Document.Sources.Level(state.Level)!;
        return state.Shapes.GetValueOrDefault(level.Shape) ?? Document.Sources.Shape(level.Shape) ?? new ShapeState { Name = level.Shape };
    }

    /// <summary>After undo and the like: the chosen road and the picked thing still exist.</summary>
    private void KeepSelection()
    {
        var shape = Document.Shape;
        View.Road = Math.Clamp(View.Road, 0, Math.Max(0, shape.Roads.Length - 1));
        // Checks only that the index still exists, so after an undo it may mean another point or
        // stand than before.
        View.Selection = View.Selection switch
        {
            { Kind: SelectionKind.Point } p when p.Road < shape.Roads.Length && p.Index < shape.Roads[p.Road].Length => p,
            { Kind: SelectionKind.Stand } s when s.Index < shape.Stands.Length => s,
            { Kind: SelectionKind.Man } m when shape.Man is not null => m,
            { Kind: SelectionKind.Rail } r when Rail() is not null => r,
            _ => null,
        };
    }

    private static void Forward(World world, EditorInput input)
    {
        if (input.LeftPressed)
            world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, input.Pointer));
        else if (input.LeftDown)
            world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Move, 0, input.Pointer));
        // Not part of the chain above, so a press and release within one frame send both Down and
        // Up.
        if (input.LeftReleased)
            world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Up, 0, input.Pointer));
    }

    private void Redraw()
    {
        if (Playtest is not null)
            return;
        var analysis = Document.Analysis;
        // Holds what the drawing depends on. The half height and viewport height set the pixel
        // scale; the camera's position is left out because panning moves the camera and not the
        // drawn nodes.
        var key = (analysis, View.Road, View.Selection, View.Grid, View.Hover, BoardWorld.MainCamera.HalfHeight, BoardViewport.Height);
        if (Equals(_drawn, key))
            return;
        _drawn = key;
        var ppu = BoardViewport.Height > 0 ? BoardViewport.Height / (2 * BoardWorld.MainCamera.HalfHeight) : 75f;
        _board.Draw(analysis, View, ppu, Document.Sources.ShapeFile.SegmentsPerCurve);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private enum Capture
    {
        None,
        Panel,
        Board,
    }
}
