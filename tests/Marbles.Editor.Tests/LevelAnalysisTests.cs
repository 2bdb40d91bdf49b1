/*
 * Checks the analysis that an open document makes of its current level: shipped levels must build,
 * and a broken one must report an issue aimed at the thing that is wrong. Documents are opened on
 * the shipped content and changed in memory only, since nothing here saves. Edits go through Apply
 * or EditShape, after which the analysis is read again from the document.
 */
using System.Numerics;
using Marbles.Editor.Checks;
using Marbles.Editor.Model;
using Marbles.Editor.Sources;

namespace Marbles.Editor.Tests;

public class LevelAnalysisTests
{
    /// <summary>
    /// Opened on first use and kept for the class, so a test that edits it has to undo the edit
    /// before it ends.
    /// </summary>
    private static readonly Lazy<EditorDocument> Shipped = new(() => EditorDocument.Open(ContentCopy.Shipped, 1));

    [Fact]
    public void Every_shipped_level_builds_as_the_pipeline_builds_it()
    {
        var doc = EditorDocument.Open(ContentCopy.Shipped, 1);
        // Failures are gathered instead of asserted one at a time, so one run names every broken
        // level with its messages.
        var broken = new List<string>();
        foreach (var id in doc.LevelIds)
        {
            doc.GoToLevel(id);
            var analysis = doc.Analysis;
            if (!analysis.Builds)
                broken.Add($"{id}: {string.Join("; ", analysis.Issues.Select(i => i.Message))}");
        }
        Assert.Empty(broken);
    }

    /// <summary>
    /// Each row gives a label, the level to open, a function returning the broken state and the
    /// target an issue must carry. In the field targets, true goes with a value set by WithRow and
    /// false with one set by WithSheet.
    /// </summary>
    public static TheoryData<string, int, Func<EditorDocument, DocState>, IssueTarget> Problems => new()
    {
        { "a stand on the road", 1, d => d.State.WithShape(ShapeEdits.MoveStand(d.Shape, 0, new Vector2(0, 5.6f))), new StandTarget(0) },
        { "a rescue figure on its road", 1000, d => d.State.WithShape(ShapeEdits.MoveMan(d.Shape, new Vector2(0f, 4.0f))), new ManTarget() },
        { "a schedule that promises more than it holds", 30, d => d.State.WithLevel(d.Level.WithRow("StrSpe1", "2,1_5_10")), new FieldTarget(true, "StrSpe1") },
        { "a speed that is not a number", 30, d => d.State.WithLevel(d.Level.WithSheet("speed", "fast")), new FieldTarget(false, "speed") },
        { "more roads played than the layout has", 30, d => d.State.WithLevel(d.Level.WithSheet("roads", "2")), new FieldTarget(false, "roads") },
        { "a one-colour random road", 30, d => d.State.WithLevel(d.Level.WithSheet("colours", "4")), new FieldTarget(false, "colours") },
        { "a star score that is not a number", 30, d => d.State.WithLevel(d.Level.WithRow("Star1Point", "many")), new FieldTarget(true, "Star1Point") },
        { "a rescue chain shorter than its road", 1000, d => d.State.WithLevel(d.Level.WithSheet("sum", "10")), new FieldTarget(false, "sum") },
        { "a road of three control points", 30, d => d.State.WithShape(d.Shape with { Roads = [d.Shape.Roads[0][..3]] }), new RoadTarget(0) },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_problem_is_shown_where_it_is(string what, int level, Func<EditorDocument, DocState> breakIt, IssueTarget where)
    {
        var doc = EditorDocument.Open(ContentCopy.Shipped, level);
        // The label doubles as the name of the undo step. The state handed to the callback is
        // ignored, because the row builds its own from the document.
        doc.Apply(what, _ => breakIt(doc));
        var issues = doc.Analysis.Issues;
        // One matching issue is enough, as a single break may raise others elsewhere.
        Assert.True(issues.Any(i => i.Target == where), $"{what}: {string.Join("; ", issues.Select(i => $"{i.Target}: {i.Message}"))}");
    }

    [Fact]
    public void A_road_off_the_board_is_marked_where_it_leaves()
    {
        var doc = Shipped.Value;
        doc.GoToLevel(1);
        // Pulls the road's entrance out to x = -4.5. The issue must point at a place on the board
        // plane, not merely at the road, and that place must lie beyond x = -3.4.
        doc.EditShape("移动控制点", s => ShapeEdits.MovePoint(s, 0, 0, new Vector2(-4.5f, 5.6f)));
        var issue = Assert.Single(doc.Analysis.Issues, i => i.Message.Contains("leaves the board", StringComparison.Ordinal));
        var at = Assert.IsType<PointTarget>(issue.Target);
        Assert.True(at.At.X < -3.4f, $"{at.At}");
        // Gives the shared document back as it was, and shows that the issue goes away with the
        // edit.
        doc.Undo();
        Assert.True(doc.Analysis.Builds);
    }
}
