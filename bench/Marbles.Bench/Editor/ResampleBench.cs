using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Editor.Checks;
using Marbles.Editor.Model;
using Marbles.Editor.Sources;

namespace Marbles.Bench.Editor;

/// <summary>
/// What the level editor does each frame while a control point is dragged: the layout re-sampled
/// through the authoring components (the pipeline's road builder running <c>Map_control</c>), and the
/// whole level checked as the pipeline checks it. On the longest shipped road, the shipped two-road
/// layout, and a road laid over the whole board (twelve rows, more than twice the longest shipped).
/// </summary>
[MemoryDiagnoser]
public class ResampleBench
{
    private LevelSources _sources = null!;
    private ShapeState _shape = null!;
    private LevelLines _lines = null!;
    private int _frame;

    /// <summary>"longest_road" and "longest_two_roads" are picked from the layouts the shipped levels use.</summary>
    [Params("longest_road", "longest_two_roads", "board_filling")]
    public string Layout { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _sources = LevelSources.Load(ContentRoot());
        var (level, shape) = Pick(_sources, Layout == "longest_two_roads" ? 2 : 1);
        _shape = Layout == "board_filling" ? BoardFilling() : shape;
        _lines = _sources.Level(level)!.WithShape(_shape.Name);
        var check = LevelAnalysis.Run(_shape, _lines, _sources);
        Console.WriteLine($"// {Layout} ({_shape.Name}, level {level}): {_shape.Roads.Sum(r => r.Length)} control points, {string.Join(" + ", check.Roads.Select(r => r.Count))} road points, {check.Issues.Count} issues");
    }

    /// <summary>One drag step: move an anchor in the middle of road 0 and build the layout again.</summary>
    [Benchmark]
    public LevelAnalysis Resample() => LevelAnalysis.Run(Dragged(), _lines, _sources, check: false);

    /// <summary>The same step with the level's configuration made and every check of the validator run on it.</summary>
    [Benchmark]
    public LevelAnalysis ResampleAndCheck() => LevelAnalysis.Run(Dragged(), _lines, _sources);

    // The shipped level whose layout of that many roads samples the most road points, so the
    // benchmark follows the level set when it is re-tuned.
    private static (int Level, ShapeState Shape) Pick(LevelSources sources, int roads)
    {
        var best = (Level: -1, Shape: (ShapeState?)null, Points: -1);
        foreach (var id in sources.LevelIds)
        {
            if (sources.Shape(sources.Level(id)!.Shape) is not { } shape || shape.Roads.Length != roads)
                continue;
            var points = LevelAnalysis.Run(shape, sources.Level(id)!, sources, check: false).Roads.Sum(r => r.Count);
            if (points > best.Points)
                best = (id, shape, points);
        }
        return best.Shape is null ? throw new InvalidOperationException($"no shipped level has a layout of {roads} road(s)") : (best.Level, best.Shape);
    }

    private ShapeState Dragged()
    {
        _frame++;
        var road = _shape.Roads[0];
        var anchor = road.Length / 6 * 3;
        var p = road[anchor];
        return ShapeEdits.MovePoint(_shape, 0, anchor, new Vector2(p.X + 0.001f * (_frame % 50), p.Y));
    }

    private static ShapeState BoardFilling()
    {
        var anchors = new List<Vector2>();
        for (var row = 0; row < 12; row++)
        {
            var y = 5.8f - row * 1.0f;
            var side = row % 2 == 0 ? 1 : -1;
            anchors.Add(new Vector2(-2.9f * side, y));
            anchors.Add(new Vector2(0, y));
            anchors.Add(new Vector2(2.9f * side, y));
            if (row < 11)
                anchors.Add(new Vector2(3.3f * side, y - 0.5f));
        }
        return new ShapeState { Name = "board_filling", Roads = [ShapeEdits.Through(anchors)], Stands = [new Vector2(0, -6f)] };
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Levels")))
                return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("content/ not found above the benchmark");
    }
}
