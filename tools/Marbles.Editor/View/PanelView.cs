/*
 * Builds the editor's side panel as a tree of UI nodes and keeps it in step with an EditorSession.
 * The constructor creates the nodes once and wires the buttons to the session; Refresh then copies
 * the session's state into them, so the owner has to call it after changes, since nothing in this
 * class does. Field edits go the other way: a click or finished typing ends in the session's
 * SetField, and the next Refresh reads the cell back. Text being typed lives in Focused and Buffer
 * until Commit, so the document does not see it earlier. Editing and playing are two sibling
 * pages, and Refresh shows one of them.
 */
using System.Numerics;
using Marbles.Editor.Checks;
using Marbles.Editor.Model;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Editor.View;

/// <summary>
/// The side panel on its own 720 × 1280 canvas: the level's name and layout, the commands, the
/// tools, and one row per field of the level's line and row, each with the first issue about it.
/// A text field takes typing once clicked; Enter keeps it, Esc drops it.
/// </summary>
public sealed class PanelView
{
    private const float RowHeight = 46f;
    /// <summary>
    /// Top of the first field row. The 17 entries of LevelField.All at 46 pixels each take 782, so
    /// the rows end at 1174, exactly where the status line starts; one more field would run into
    /// it.
    /// </summary>
    private const float FieldsTop = 392f;

    private static readonly Color4 Background = Color4.FromHex("#262A35");
    private static readonly Color4 ButtonColour = Color4.FromHex("#46506A");
    private static readonly Color4 ActiveColour = Color4.FromHex("#C8792A");
    private static readonly Color4 BoxColour = Color4.FromHex("#343A4A");
    private static readonly Color4 FocusColour = Color4.FromHex("#4D6A9A");
    private static readonly Color4 ErrorColour = Color4.FromHex("#FF6A5A");
    private static readonly Color4 WarningColour = Color4.FromHex("#FFC24A");
    private static readonly Color4 NoteColour = Color4.FromHex("#9AA3B5");
    private static readonly Color4 Ink = Color4.FromHex("#F2EEE6");
    /// <summary>
    /// The position here is the colour number written in the level's colour cell: swatch c toggles
    /// and reflects the number c. Reordering the list would change which number a swatch edits.
    /// </summary>
    private static readonly Color4[] BallColours =
        [Color4.FromHex("#3A7BFF"), Color4.FromHex("#3CC15A"), Color4.FromHex("#FF8AC8"), Color4.FromHex("#9A5CFF"), Color4.FromHex("#F04040"), Color4.FromHex("#FFD23A")];

    private readonly EditorSession _session;
    private readonly World _world;
    private readonly Node _editing;
    private readonly Node _playing;
    private readonly Node _templates;
    private readonly UIText _title;
    private readonly UIText _subtitle;
    private readonly UIText _status;
    private readonly UIText _general;
    private readonly UIText _playTitle;
    private readonly UIText _playStatus;
    private readonly UIText _roadLabel;
    /// <summary>
    /// The tool buttons' images, kept so that Refresh can highlight the one whose key equals the
    /// session's current tool.
    /// </summary>
    private readonly Dictionary<EditorTool, UIImage> _tools = new();
    private readonly UIImage _grid;
    private readonly List<Row> _rows = new();

    public PanelView(World world, EditorSession session)
    {
        // Set before any widget is made, because Button and Label create their nodes in _world.
        _world = world;
        _session = session;
        var canvas = world.CreateNode("Panel");
        canvas.AddComponent<Canvas>();
        var bg = UINode.Create(world, canvas, "Background", new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero).AddComponent<UIImage>();
        bg.Color = Background;
        bg.RaycastTarget = false;

        // Parent of the whole editing page; hiding this one node during a playtest hides its
        // buttons and rows with it.
        _editing = UINode.Create(world, canvas, "Editing", new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero);
        _title = Heading(_editing);
        _subtitle = Label(_editing, "", 21, new Vector2(680, 34), 20, 64, TextAlignment.MiddleLeft);
        _subtitle.ShrinkToFit = true;

        Button(_editing, "保存 Ctrl+S", 20, 108, 160, session.Save);
        Button(_editing, "撤销 Ctrl+Z", 192, 108, 160, session.Undo);
        Button(_editing, "重做 Ctrl+Y", 364, 108, 160, session.Redo);
        Button(_editing, "试玩 P", 536, 108, 164, session.StartPlaytest);
        Button(_editing, "新布局…", 20, 174, 160, () => session.ChoosingTemplate = !session.ChoosingTemplate);
        Button(_editing, "复制关卡", 192, 174, 160, session.DuplicateLevel);
        Button(_editing, "重新读取", 364, 174, 160, session.Reload);
        Button(_editing, "机器人", 536, 174, 164, session.RunBot);

        // The tool and grid buttons get a parent of their own so that Refresh can swap the strip
        // for the template buttons, which sit at the same height of 240.
        var tools = UINode.Create(_world, _editing, "Tools", new Vector2(DesignScreen.Width, 60), Vector2.Zero);
        _tools[EditorTool.Road] = Button(tools, "画路线", 20, 240, 160, () => session.View.Tool = EditorTool.Road);
        _tools[EditorTool.Stand] = Button(tools, "放台座", 192, 240, 160, () => session.View.Tool = EditorTool.Stand);
        _tools[EditorTool.Man] = Button(tools, "放人物", 364, 240, 160, () => session.View.Tool = EditorTool.Man);
        _grid = Button(tools, "网格 G", 536, 240, 164, () => session.View.Grid = !session.View.Grid);

        _templates = UINode.Create(_world, _editing, "Templates", new Vector2(DesignScreen.Width, 60), Vector2.Zero);
        // Buttons are 172 apart and 160 wide. The fourth is 4 wider, so that it starts at 536 and
        // ends at 700, in line with the right edge of the rows of buttons above.
        for (var i = 0; i < LayoutTemplates.All.Length; i++)
        {
            // Declared inside the loop, so each button's click handler holds its own key.
            var (key, label) = LayoutTemplates.All[i];
            Button(_templates, label, 20 + i * 172, 240, 160 + (i == 3 ? 4 : 0), () => session.NewLayout(key)).Color = ActiveColour;
        }

        _roadLabel = Label(_editing, "", 24, new Vector2(160, 52), 20, 306, TextAlignment.MiddleLeft);
        Button(_editing, "‹", 150, 306, 56, () => session.NextRoad(-1));
        Button(_editing, "›", 214, 306, 56, () => session.NextRoad(1));
        Button(_editing, "加道路", 282, 306, 136, session.AddRoad);
        Button(_editing, "删道路", 428, 306, 136, session.DeleteRoad);
        Button(_editing, "高度 H", 574, 306, 126, session.CycleDepth);

        for (var i = 0; i < LevelField.All.Length; i++)
            _rows.Add(MakeRow(LevelField.All[i], FieldsTop + i * RowHeight));

        _status = Label(_editing, "", 18, new Vector2(680, 48), 20, 1174, TextAlignment.MiddleLeft);
        _status.Wrap = true;
        _general = Label(_editing, "", 16, new Vector2(680, 52), 20, 1224, TextAlignment.UpperLeft);
        _general.Wrap = true;
        _general.Color = ErrorColour;

        // Covers the same area as the editing page, and the two are told apart by Refresh, which
        // activates one and deactivates the other. Texts created empty here are also filled there.
        _playing = UINode.Create(world, canvas, "Playing", new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero);
        _playTitle = Heading(_playing);
        _playStatus = Label(_playing, "", 24, new Vector2(680, 600), 20, 90, TextAlignment.UpperLeft);
        _playStatus.Wrap = true;
        Button(_playing, "返回编辑器 Esc", 20, 1180, 330, session.StopPlaytest);
        Button(_playing, "重新开始 R", 370, 1180, 330, session.RestartPlaytest);
    }

    /// <summary>A canvas that only says <paramref name="title"/> and <paramref name="text"/>: what the editor shows when it cannot open the sources.</summary>
    public static void Message(World world, string title, string text)
    {
        // Needs no session, so it can be used when none could be made. Positions passed to
        // AtDesign are centres: the 900 high body centred at 600 runs from 150 to 1050, below the
        // title, which ends at 110.
        var canvas = world.CreateNode("Message");
        canvas.AddComponent<Canvas>();
        var bg = UINode.Create(world, canvas, "Background", new Vector2(DesignScreen.Width, DesignScreen.Height), Vector2.Zero).AddComponent<UIImage>();
        bg.Color = Background;
        bg.RaycastTarget = false;
        var head = UINode.Text(world, canvas, "Title", title, 36, ErrorColour, new Vector2(680, 60), UINode.AtDesign(360, 80));
        head.Bold = true;
        var body = UINode.Text(world, canvas, "Text", text, 24, Ink, new Vector2(660, 900), UINode.AtDesign(360, 600));
        body.Wrap = true;
        body.Alignment = TextAlignment.UpperLeft;
    }

    /// <summary>The field taking typing, or null.</summary>
    internal LevelField? Focused { get; private set; }

    /// <summary>What has been typed into <see cref="Focused"/>.</summary>
    internal string Buffer { get; private set; } = "";

    public bool IsTyping => Focused is not null;

    /// <summary>Gives typing to the text field <paramref name="field"/>, starting from its cell.</summary>
    internal void Focus(LevelField? field)
    {
        // Commits while Focused still names the old field, so moving to another field keeps what
        // was typed. The new cell is read afterwards, so Buffer starts from the document as that
        // edit left it. Passing null just ends the typing.
        Commit();
        Focused = field;
        Buffer = field is null ? "" : Cell(field);
    }

    /// <summary>Typing into the focused field: characters, Backspace, Enter keeps, Tab keeps and moves on, Esc drops.</summary>
    public void Type(EditorInput input)
    {
        if (Focused is null)
            return;
        // Control characters are skipped, so an Enter, Tab or Backspace that also arrives as text
        // does not end up in the cell; those keys are handled separately below.
        foreach (var ch in input.Text)
            if (!char.IsControl(ch))
                Buffer += ch;
        if (input.Pressed(EditorKey.Backspace) && Buffer.Length > 0)
            Buffer = Buffer[..^1];
        // Escape is tested first and wins over Enter and Tab in the same input. It clears Focused
        // without Commit, which leaves the cell as it was; the leftover Buffer is overwritten by
        // the next Focus.
        if (input.Pressed(EditorKey.Escape))
        {
            Focused = null;
        }
        else if (input.Pressed(EditorKey.Enter))
        {
            Commit();
        }
        else if (input.Pressed(EditorKey.Tab))
        {
            // Tab visits the fields that take typing and skips choices and colours.
            var typed = Array.FindAll(LevelField.All, f => f.Kind is FieldKind.Text or FieldKind.Int);
            // Adding Length - 1 steps back by one without a negative remainder: with 12 such
            // fields, Shift+Tab on index 0 gives (0 + 11) % 12 = 11, the last, and Tab on index 11
            // gives 0. The target is worked out before Focus, because its Commit clears Focused.
            var next = typed[(Array.IndexOf(typed, Focused) + (input.Shift ? typed.Length - 1 : 1)) % typed.Length];
            Focus(next);
        }
    }

    /// <summary>Keeps what was typed (as one edit) and ends the typing.</summary>
    public void Commit()
    {
        // Text equal to the cell is not sent to the session, so clicking into a field and leaving
        // it unchanged makes no edit. With no field focused the method does nothing.
        if (Focused is { } field && Buffer != Cell(field))
            _session.SetField(field, Buffer);
        Focused = null;
    }

    /// <summary>Brings every text, colour and message up to date with the session.</summary>
    public void Refresh()
    {
        var playing = _session.Playtest is not null;
        _editing.SetActive(!playing);
        _playing.SetActive(playing);
        // During a playtest the hidden editing page is not updated; it catches up on the first
        // Refresh after the playtest ends.
        if (playing)
        {
            _playTitle.Text = $"试玩 · 第 {_session.Document.State.Level} 关";
            _playStatus.Text = _session.PlaytestReport();
            return;
        }
        var doc = _session.Document;
        var analysis = doc.Analysis;
        _title.Text = $"关卡编辑器 · 第 {doc.State.Level} 关" + (doc.IsDirty ? "  ● 未保存" : "");
        var users = doc.LevelsUsing(doc.Shape.Name);
        // Lists at most 12 levels and then the total: with 15 users, 12 numbers are followed by
        // the count 15.
        _subtitle.Text = $"布局 {doc.Shape.Name} · 用于 {string.Join(", ", users.Take(12))}{(users.Count > 12 ? $" … 共 {users.Count} 关" : "")}";
        foreach (var (tool, image) in _tools)
            image.Color = _session.View.Tool == tool ? ActiveColour : ButtonColour;
        _grid.Color = _session.View.Grid ? ActiveColour : ButtonColour;
        _templates.SetActive(_session.ChoosingTemplate);
        // Reaches the "Tools" node through the parent of one of its buttons and gives it the
        // opposite state of the templates, so the two strips never show together. The grid button
        // hides with it.
        _tools[EditorTool.Road].Node.Parent!.SetActive(!_session.ChoosingTemplate);
        var road = _session.View.Road;
        var count = doc.Shape.Roads.Length;
        // Roads are numbered from 0 in the session and from 1 on screen: road 0 of 2 reads 1/2.
        _roadLabel.Text = count == 0 ? "无道路" : $"道路 {road + 1}/{count}";
        foreach (var row in _rows)
            RefreshRow(row, analysis);
        _status.Text = _session.Status;
        // Issues about a field appear in that field's row, so this block takes those about the
        // level as a whole, a road or a point. The first three are printed and the rest counted:
        // five such issues give three lines and a remainder of 2.
        var general = analysis.Issues.Where(i => i.Target is NoTarget or RoadTarget or PointTarget).Select(Describe).Take(3).ToList();
        var hidden = analysis.Issues.Count(i => i.Target is NoTarget or RoadTarget or PointTarget) - general.Count;
        _general.Text = string.Join("\n", general) + (hidden > 0 ? $"\n… 另有 {hidden} 个" : "");
    }

    /// <summary>
    /// Puts the road number, counted from 1, before a road's message; other targets show the
    /// message alone.
    /// </summary>
    private static string Describe(Issue issue) => issue.Target switch
    {
        RoadTarget r => $"道路 {r.Road + 1}: {issue.Message}",
        _ => issue.Message,
    };

    private void RefreshRow(Row row, LevelAnalysis analysis)
    {
        var field = row.Field;
        var cell = Cell(field);
        // One message fits in a row, so the first issue is taken, whether error or warning, and
        // null means there is none.
        var issue = analysis.IssuesOn(new FieldTarget(field.InRow, field.Column)).FirstOrDefault();
        var focused = Focused == field;
        // Focus outranks an error, and an error outranks the plain colour. A warning leaves the
        // box plain and shows through the message colour alone.
        row.Box.Color = focused ? FocusColour : issue is { IsWarning: false } ? Color4.FromHex("#5A2E2E") : BoxColour;
        // The bar after Buffer stands for the cursor. A colour field has no text, since its
        // swatches lie over the box.
        row.Value.Text = focused ? Buffer + "|" : field.Kind == FieldKind.Colours ? "" : field.Show(cell);
        row.Message.Text = issue?.Message ?? Note(field, analysis);
        row.Message.Color = issue is null ? NoteColour : issue.IsWarning ? WarningColour : ErrorColour;
        if (field.Kind == FieldKind.Colours)
        {
            // Trimmed, so a cell of "0, 2" lights swatches 0 and 2 and leaves the others faint.
            // Numbers without a swatch are ignored here.
            var on = cell.Split(',').Select(s => s.Trim()).ToHashSet();
            for (var c = 0; c < row.Swatches.Count; c++)
                row.Swatches[c].Color = on.Contains(c.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? BallColours[c] : BallColours[c].WithAlpha(0.18f);
        }
    }

    /// <summary>What a field shows when nothing is wrong with it: how many balls each played road holds, next to the ball count.</summary>
    private static string Note(LevelField field, LevelAnalysis analysis)
    {
        // Other fields, and a level whose analysis has no configuration, get an empty note.
        if (field.Column != "sum" || field.InRow || analysis.Config is not { } config)
            return "";
        // The smaller of the two counts keeps the road index within both the declared roads and
        // the road data.
        var roads = Math.Min(config.m_lvData.RoadCount, config.m_roadDataList.Count);
        // End positions count from 0, so one is added: a road ending at position 41 is shown as
        // holding 42 balls.
        var holds = Enumerable.Range(0, roads).Select(r => ((int)config.GetEndPointByRoad(r) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return $"每条道路可容纳 {string.Join(" / ", holds)} 球";
    }

    /// <summary>
    /// Reads the document afresh on each call, from the table row or the sheet line as InRow says,
    /// so handlers that call it on a click work on the current value rather than the one from when
    /// the row was built.
    /// </summary>
    private string Cell(LevelField field) => field.InRow ? _session.Document.Level.RowCell(field.Column) : _session.Document.Level.SheetCell(field.Column);

    /// <summary>
    /// Lays out one row: label, value box, message from 480 on. A number's box spans 212 to 418,
    /// leaving room for − at 156 and + at 424; other boxes span 156 to 474.
    /// </summary>
    private Row MakeRow(LevelField field, float y)
    {
        Label(_editing, field.Label, 23, new Vector2(130, RowHeight - 6), 20, y, TextAlignment.MiddleLeft);
        var left = field.Kind == FieldKind.Int ? 212f : 156f;
        var width = field.Kind == FieldKind.Int ? 206f : 318f;
        var box = Button(_editing, "", left, y + 2, width, () => Clicked(field), RowHeight - 6);
        box.Color = BoxColour;
        // The value is the label that Button created inside the box, so clicking the text area and
        // showing the value share one widget.
        var value = box.Node.GetComponentInChildren<UIText>()!;
        value.FontSize = 22;
        value.ShrinkToFit = true;
        var row = new Row(field, box, value, Label(_editing, "", 15, new Vector2(234, RowHeight), 480, y, TextAlignment.MiddleLeft));
        row.Message.Wrap = true;
        if (field.Kind == FieldKind.Int)
        {
            // Both buttons go through Stepped, which clamps to the field's range: a stand count of
            // 9 stays 9 on +, and a cell that is not a number becomes the minimum.
            Button(_editing, "−", 156, y + 2, 50, () => _session.SetField(field, field.Stepped(Cell(field), -1)), RowHeight - 6);
            Button(_editing, "+", 424, y + 2, 50, () => _session.SetField(field, field.Stepped(Cell(field), 1)), RowHeight - 6);
        }
        if (field.Kind == FieldKind.Colours)
        {
            for (var c = 0; c < BallColours.Length; c++)
            {
                // A for loop has one variable shared by its lambdas; without this copy, a click on
                // any swatch would toggle 6, the value of c after the loop.
                var colour = c;
                var swatch = Button(_editing, "", 162 + c * 52, y + 5, 44, () => _session.SetField(field, LevelField.ToggledColour(Cell(field), colour)), RowHeight - 12);
                row.Swatches.Add(swatch);
            }
        }
        return row;
    }

    /// <summary>
    /// Handles a click on a value box by kind. Colour fields have no case, because their swatches
    /// do the editing.
    /// </summary>
    private void Clicked(LevelField field)
    {
        switch (field.Kind)
        {
            case FieldKind.Choice:
                // Keeps typing pending in another field before this edit. Next then wraps round:
                // after the second of the two modes comes the first, and a value not in the list
                // also moves to the first.
                Commit();
                _session.SetField(field, field.Next(Cell(field)));
                break;
            case FieldKind.Text:
            case FieldKind.Int:
                Focus(field);
                break;
        }
    }

    /// <summary>A plain button whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>) in design pixels.</summary>
    private UIImage Button(Node parent, string text, float x, float y, float width, Action onClick, float height = 56)
    {
        // AtDesign is given the centre, so half the size is added: a 160 × 56 button at (20, 108)
        // is centred at (100, 136). The image is returned so that callers can recolour the button
        // later.
        var node = UINode.Create(_world, parent, "Button " + text, new Vector2(width, height), UINode.AtDesign(x + width / 2, y + height / 2));
        var image = node.AddComponent<UIImage>();
        image.Color = ButtonColour;
        var button = node.AddComponent<UIButton>();
        button.PressScale = 0.96f;
        button.OnClick.AddListener(() => onClick());
        var label = UINode.Text(_world, node, "Label", text, 22, Ink, new Vector2(width - 8, height - 4), Vector2.Zero);
        label.ShrinkToFit = true;
        return image;
    }

    /// <summary>The line at the top of a page of the panel.</summary>
    private UIText Heading(Node parent)
    {
        var heading = Label(parent, "", 34, new Vector2(680, 48), 20, 14, TextAlignment.MiddleLeft);
        heading.Bold = true;
        return heading;
    }

    /// <summary>
    /// Takes the top-left corner of the box, like Button, and converts it to the centre.
    /// </summary>
    private UIText Label(Node parent, string text, float size, Vector2 box, float x, float y, TextAlignment alignment)
    {
        var label = UINode.Text(_world, parent, "Text", text, size, Ink, box, UINode.AtDesign(x + box.X / 2, y + box.Y / 2));
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Ties a field to the widgets that RefreshRow updates. Swatches stays empty except for the
    /// colour field, where the index is the colour number.
    /// </summary>
    private sealed record Row(LevelField Field, UIImage Box, UIText Value, UIText Message)
    {
        public List<UIImage> Swatches { get; } = new();
    }
}
