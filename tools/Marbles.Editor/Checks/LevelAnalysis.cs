using System.Globalization;
using System.Numerics;
using Marbles.Content.Levels;
using Marbles.Editor.Model;
using Marbles.Editor.Sources;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Editor.Checks;

/// <summary>
/// One level as the pipeline would build it from the edited data: its lines parsed by the
/// pipeline's readers, its layout run through the road builder (the authoring components), the
/// configuration made by the level builder, and every message of the validator, placed where the
/// editor shows it. Built again after every edit.
/// </summary>
public sealed class LevelAnalysis
{
    private readonly List<Issue> _issues = new();

    private LevelAnalysis(ShapeState shape, LevelLines lines)
    {
        Shape = shape;
        Lines = lines;
    }

    public ShapeState Shape { get; }
    public LevelLines Lines { get; }

    /// <summary>The layout after the road update; null when it cannot be built.</summary>
    internal BuiltShape? Built { get; private set; }

    /// <summary>The level's line of the sheet as the pipeline reads it; null when it does not parse.</summary>
    internal LevelDef? Def { get; private set; }

    /// <summary>The level's row as the game reads it; null when it does not parse.</summary>
    public DRLevel? Row { get; private set; }

    /// <summary>The configuration the pipeline would store, before the game initialises it; null when it cannot be made.</summary>
    public MapConfig? Config { get; private set; }

    public IReadOnlyList<Issue> Issues => _issues;

    /// <summary>True when nothing stops the pipeline from building the level (warnings aside).</summary>
    public bool Builds => Config is not null && !_issues.Any(i => !i.IsWarning);

    /// <summary>The roads' stored points (the sampled road), one list per road.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Roads => Built?.Roads.Select(r => (IReadOnlyList<Vector3>)r.pathPoint.points).ToList() ?? [];

    public IEnumerable<Issue> IssuesOn(IssueTarget target) => _issues.Where(i => i.Target == target);

    /// <summary>Builds the level from <paramref name="shape"/> and <paramref name="lines"/>; without <paramref name="check"/> only the roads are sampled.</summary>
    public static LevelAnalysis Run(ShapeState shape, LevelLines lines, LevelSources sources, bool check = true)
    {
        var a = new LevelAnalysis(shape, lines);
        if (check)
            a.ReadLines(sources);
        a.BuildShape(sources);
        if (check)
            a.Validate(sources);
        return a;
    }

    private void ReadLines(LevelSources sources)
    {
        var sheetLine = sources.SheetLine(Lines.Id);
        try
        {
            // Blank lines in front keep the reader's line numbers those of the file.
            var text = new string('\n', Math.Max(0, sheetLine)) + Lines.SheetText;
            Def = LevelSheet.Parse(text, sources.PathOf(LevelSources.SheetFile)).Levels.Single();
        }
        catch (ContentException e)
        {
            Add(e.Message);
        }
        var row = new DRLevel();
        if (row.ParseDataRow(Lines.RowText, null))
            Row = row;
        else
            Add($"{sources.PathOf(LevelSources.TableFile)} line {sources.RowLine(Lines.Id) + 1}: {row.ParseError}");
        if (Def is not null && Def.Id != Lines.Id || Row is not null && Row.Id != Lines.Id)
            Add($"the level's id must stay {Lines.Id} in both files");
    }

    private void BuildShape(LevelSources sources)
    {
        try
        {
            Built = ShapeBuilder.Build(Shape.ToDef(), sources.ShapeFile);
            foreach (var problem in Built.Problems)
                Add(problem);
        }
        catch (LevelDataException e)
        {
            Add(e.Message);
        }
    }

    private void Validate(LevelSources sources)
    {
        if (Def is null || Built is null)
            return;
        if (Def.Shape != Shape.Name)
            Add($"column shape: the level uses '{Def.Shape}', the editor shows '{Shape.Name}'");
        Config = LevelBuilder.Build(Def, Built);
        if (Row is null)
            return;
        var errors = new List<string>();
        LevelValidator.ValidateLevel(Def, Config, Row, Built, sources.ShapeFile.BallSpacing, errors);
        foreach (var e in errors)
            Add(e);
        CheckCapacity();
    }

    /// <summary>A rescue level's chain must outnumber its road, or it is won during the entry run.</summary>
    private void CheckCapacity()
    {
        if (Config is null || Config.m_lvData.G_Mode != GameMode.Save_Empty || Config.m_roadDataList.Count == 0)
            return;
        var capacity = (int)Config.GetEndPointByRoad(0) + 1;
        var road = Config.m_roadDataList[0];
        var sum = road.mBirthType == BirthType.BirthStatic && Row is not null ? Row.StrBllList1.Split(',').Length : road.SumCount;
        if (sum <= capacity)
            _issues.Add(new Issue(
                string.Create(CultureInfo.InvariantCulture, $"road 0 holds {capacity} balls but the level has {sum}: a rescue level is won during the entry run unless it has more"),
                new FieldTarget(false, "sum"), IsWarning: true));
    }

    private void Add(string message) => _issues.Add(IssueClassifier.Classify(message, PointAt));

    private Vector2 PointAt(int road, int point)
    {
        if (Built is null || road < 0 || road >= Built.Roads.Count)
            return default;
        var points = Built.Roads[road].pathPoint.points;
        var p = points[Math.Clamp(point, 0, points.Count - 1)];
        return new Vector2(p.X, p.Y);
    }
}
