using System.Globalization;
using System.Text;
using Marbles.Content.Levels;
using Marbles.Editor.Checks;
using Marbles.Editor.Sources;
using Marbles.Framework.Storage;

namespace Marbles.Editor.Model;

/// <summary>
/// The level editor's document: the sources as read, the designer's changes as a <see cref="DocState"/>,
/// undo and redo over those states, the analysis of the level on screen, and saving back into the
/// content sources. Every edit is a named function from one state to the next; a drag is one
/// gesture, so it is undone in one step.
/// </summary>
public sealed class EditorDocument
{
    private readonly Stack<(DocState State, string Label)> _undo = new();
    private readonly Stack<(DocState State, string Label)> _redo = new();
    private readonly Dictionary<string, string> _onDisk;
    private HashSet<string> _baseErrors = new();
    private (DocState Before, string Label)? _gesture;
    private LevelAnalysis? _analysis;

    private EditorDocument(LevelSources sources, int level)
    {
        Sources = sources;
        State = DocState.Empty(level);
        SavedState = State;
        _onDisk = new Dictionary<string, string>(sources.Texts);
    }

    public LevelSources Sources { get; private set; }

    public DocState State { get; private set; }

    /// <summary>The state last saved (or read); the document is dirty while <see cref="State"/> is another.</summary>
    public DocState SavedState { get; private set; }

    public bool IsDirty => !ReferenceEquals(State, SavedState);

    public string? UndoLabel => _undo.Count > 0 ? _undo.Peek().Label : null;

    public string? RedoLabel => _redo.Count > 0 ? _redo.Peek().Label : null;

    public LevelLines Level => State.Levels.GetValueOrDefault(State.Level) ?? Sources.Level(State.Level)!;

    /// <summary>The layout the level on screen uses.</summary>
    public ShapeState Shape => ShapeOf(Level.Shape) ?? new ShapeState { Name = Level.Shape };

    /// <summary>The level on screen as the pipeline would build and check it; made again after each change.</summary>
    public LevelAnalysis Analysis
    {
        get
        {
            var shape = Shape;
            var level = Level;
            if (_analysis is null || !ReferenceEquals(_analysis.Shape, shape) || !ReferenceEquals(_analysis.Lines, level))
                _analysis = LevelAnalysis.Run(shape, level, Sources);
            return _analysis;
        }
    }

    /// <summary>Opens the sources of <paramref name="contentRoot"/> on level <paramref name="level"/>; a source that does not read throws <see cref="SourceException"/>.</summary>
    public static EditorDocument Open(string contentRoot, int level)
    {
        var sources = LevelSources.Load(contentRoot);
        if (sources.Level(level) is null)
            throw new SourceException($"level {level} is not in {sources.PathOf(LevelSources.SheetFile)} and {sources.PathOf(LevelSources.TableFile)}");
        var doc = new EditorDocument(sources, level);
        doc._baseErrors = doc.CheckAll(sources.Texts);
        return doc;
    }

    public ShapeState? ShapeOf(string name) => State.Shapes.GetValueOrDefault(name) ?? Sources.Shape(name);

    public LevelLines? LevelOf(int id) => State.Levels.GetValueOrDefault(id) ?? Sources.Level(id);

    /// <summary>The levels that use layout <paramref name="name"/>, in the sheet's order, new ones last.</summary>
    public IReadOnlyList<int> LevelsUsing(string name) =>
        Sources.LevelIds.Concat(State.Levels.Keys.Where(id => Sources.Level(id) is null).Order())
            .Where(id => LevelOf(id)?.Shape == name).ToList();

    /// <summary>Every level id known, in the sheet's order, new ones last.</summary>
    public IReadOnlyList<int> LevelIds => Sources.LevelIds.Concat(State.Levels.Keys.Where(id => Sources.Level(id) is null).Order()).ToList();

    /// <summary>Applies one edit as one undo step; an edit that changes nothing leaves no step.</summary>
    public void Apply(string label, Func<DocState, DocState> edit)
    {
        EndGesture();
        var next = edit(State);
        if (next.SameAs(State))
            return;
        _undo.Push((State, label));
        _redo.Clear();
        State = next;
    }

    public void EditShape(string label, Func<ShapeState, ShapeState> edit) => Apply(label, s => s.WithShape(edit(Shape)));

    public void EditLevel(string label, Func<LevelLines, LevelLines> edit) => Apply(label, s => s.WithLevel(edit(Level)));

    /// <summary>Starts a continuous edit (a drag): <see cref="UpdateGesture"/> replaces the state from the one it started on; it is one undo step.</summary>
    public void BeginGesture(string label)
    {
        EndGesture();
        _gesture = (State, label);
    }

    public void UpdateGesture(Func<DocState, DocState> fromStart)
    {
        if (_gesture is { } g)
            State = fromStart(g.Before);
    }

    public void EndGesture()
    {
        if (_gesture is not { } g)
            return;
        _gesture = null;
        if (State.SameAs(g.Before))
        {
            State = g.Before;
            return;
        }
        _undo.Push(g);
        _redo.Clear();
    }

    public void CancelGesture()
    {
        if (_gesture is { } g)
            State = g.Before;
        _gesture = null;
    }

    public bool InGesture => _gesture is not null;

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    /// <summary>Shows another level; not an edit, so it leaves no undo step.</summary>
    public void GoToLevel(int id)
    {
        EndGesture();
        if (LevelOf(id) is not null)
            State = State with { Level = id };
    }

    /// <summary>Gives the level on screen a new layout, made from template <paramref name="template"/>.</summary>
    public string NewLayout(string template)
    {
        var rescue = Level.Id >= LevelSources.FirstRescueLevel;
        var name = FreeShapeName(rescue ? 'r' : 's');
        var roads = int.TryParse(Level.SheetCell("roads"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 1;
        var shape = LayoutTemplates.Make(template, name, Shape, roads, rescue);
        Apply("新布局", s => s.WithShape(shape).WithLevel(Level.WithShape(name)));
        return name;
    }

    /// <summary>Copies the level on screen to the next free id of its range and shows the copy.</summary>
    public int DuplicateLevel()
    {
        var rescue = Level.Id >= LevelSources.FirstRescueLevel;
        var ids = LevelIds.Where(id => id >= LevelSources.FirstRescueLevel == rescue).ToList();
        var id = (ids.Count > 0 ? ids.Max() : rescue ? LevelSources.FirstRescueLevel - 1 : 0) + 1;
        var asset = FreeAssetName($"lv_{id.ToString(CultureInfo.InvariantCulture)}");
        var copy = Level.Renumbered(id, asset);
        Apply("复制关卡", s => s.WithLevel(copy) with { Level = id });
        return id;
    }

    /// <summary>The source texts the state stands for.</summary>
    public IReadOnlyDictionary<string, string> Texts() => SourceWriter.Texts(Sources, State);

    /// <summary>
    /// Saves the changed files, each through a temporary file and an atomic rename. Refused, writing
    /// nothing, when a file changed on disk since it was read (its changes would be lost) or when the
    /// whole set would no longer build.
    /// </summary>
    public SaveResult Save()
    {
        EndGesture();
        var texts = Texts();
        var changed = texts.Where(t => t.Value != _onDisk[t.Key]).Select(t => t.Key).ToList();
        if (changed.Count == 0)
        {
            SavedState = State;
            return new SaveResult(true, "没有要保存的修改", []);
        }
        foreach (var file in changed)
        {
            var path = Sources.PathOf(file);
            string now;
            try
            {
                now = File.Exists(path) ? File.ReadAllText(path) : "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SaveResult(false, $"未保存: 读不了 {path}: {e.Message}", []);
            }
            if (now != _onDisk[file])
                return new SaveResult(false, $"未保存: {path} 在编辑器外被修改过; 按 Ctrl+R 重新读取 (修改会保留)", []);
        }
        var errors = CheckAll(texts).Where(e => !_baseErrors.Contains(e)).ToList();
        if (errors.Count > 0)
            return new SaveResult(false, $"未保存: 内容无法构建 ({errors.Count} 个问题): {errors[0]}", errors);
        var written = new List<string>();
        foreach (var file in changed)
        {
            var path = Sources.PathOf(file);
            try
            {
                AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(texts[file]));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SaveResult(false, $"未保存 {path}: {e.Message}" + (written.Count > 0 ? $" (已保存: {string.Join(", ", written)})" : ""), []);
            }
            _onDisk[file] = texts[file];
            written.Add(file);
        }
        SavedState = State;
        return new SaveResult(true, $"已保存 {string.Join(", ", written)}", written);
    }

    /// <summary>Reads the sources again (after a merge, say); the designer's changes stay on top of them.</summary>
    public void Reload()
    {
        EndGesture();
        var sources = LevelSources.Load(Sources.Root);
        Sources = sources;
        foreach (var (file, text) in sources.Texts)
            _onDisk[file] = text;
        _baseErrors = CheckAll(sources.Texts);
        _analysis = null;
        if (LevelOf(State.Level) is null)
            State = State with { Level = sources.LevelIds[0] };
    }

    /// <summary>The pipeline's errors for the whole level set made of <paramref name="texts"/>.</summary>
    private HashSet<string> CheckAll(IReadOnlyDictionary<string, string> texts)
    {
        var temp = Path.Combine(Path.GetTempPath(), "marbles-editor", Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var (file, text) in texts)
            {
                var path = Path.Combine(temp, file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, text);
            }
            var errors = new List<string>();
            try
            {
                var set = LevelSet.Load(file => Path.Combine(temp, file), errors);
                LevelValidator.Validate(set, errors);
            }
            catch (ContentException e)
            {
                errors.Add(e.Message);
            }
            // The check ran on copies; name the real files.
            return errors.Select(e => e.Replace(temp + Path.DirectorySeparatorChar, Sources.Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)).ToHashSet();
        }
        finally
        {
            try
            {
                Directory.Delete(temp, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Goes back (or forward) one step: the state left behind goes on the other stack under the same name.</summary>
    private bool Step(Stack<(DocState State, string Label)> from, Stack<(DocState State, string Label)> to)
    {
        EndGesture();
        if (from.Count == 0)
            return false;
        var (state, label) = from.Pop();
        to.Push((State, label));
        State = state;
        return true;
    }

    private string FreeShapeName(char prefix)
    {
        var taken = Sources.ShapeNames.Concat(State.Shapes.Keys).ToHashSet();
        var used = taken.Where(n => n.Length >= 3 && n[0] == prefix && char.IsAsciiDigit(n[1]) && char.IsAsciiDigit(n[2]))
            .Select(n => int.Parse(n.AsSpan(1, 2), CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();
        for (var k = used + 1; ; k++)
        {
            var name = $"{prefix}{k.ToString("00", CultureInfo.InvariantCulture)}_edit";
            if (!taken.Contains(name))
                return name;
        }
    }

    private string FreeAssetName(string wanted)
    {
        var taken = LevelIds.Select(id => LevelOf(id)!.RowCell("AssetName")).ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (!taken.Contains(wanted))
            return wanted;
        for (var k = 2; ; k++)
            if (!taken.Contains($"{wanted}_{k}"))
                return $"{wanted}_{k}";
    }
}

/// <summary>What a save did: written files, or why nothing was written.</summary>
public sealed record SaveResult(bool Ok, string Message, IReadOnlyList<string> Details);
