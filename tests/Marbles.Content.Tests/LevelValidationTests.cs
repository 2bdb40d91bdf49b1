/*
 * Breaks one thing at a time in a copy of the shipped content and checks that level validation
 * refuses it with a telling message. Nearly all tests go through Errors, which copies, applies the
 * given edit, loads the set and returns the errors. The edits replace a cell in a tab-separated
 * table, replace text, or move control points in the shapes file. The last test calls the schedule
 * parser directly.
 */
using Marbles.Content.Levels;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests;

public class LevelValidationTests
{
    private const string Table = "DataTables/Level.txt";
    private const string Sheet = "Levels/levels.txt";

    /// <summary>
    /// Runs the edit on a fresh copy, so the shipped files stay untouched and tests do not affect
    /// each other. LoadChecked must return null for the broken set; an edit that has no effect
    /// therefore fails here, before any message is compared.
    /// </summary>
    private static IReadOnlyList<string> Errors(Action<string> breakIt)
    {
        var root = ContentFolder.Copy();
        breakIt(root);
        var context = new ContentContext(root, ContentFolder.Temp(), log: TextWriter.Null);
        Assert.True(LevelsStep.LoadChecked(context) is null, "the broken set passed validation");
        return context.Errors;
    }

    /// <summary>
    /// Columns count from zero after splitting at tabs. Rows of the level table begin with a tab,
    /// so cell 0 is empty and the level number is cell 1; rows of the sheet begin with the number
    /// itself. The tab closing each prefix keeps 12 from matching 120.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Broken => new()
    {
        // file, line prefix, column, new value, expected message part
        { Table, "\t12\t", 10, "2,1_5_10", "StrSpe1 '2,1_5_10' announces 2 entries but has 1" },
        { Table, "\t12\t", 10, "1,1_9", "is not type_min_max" },
        { Table, "\t12\t", 12, "1,x", "BuffIcon '1,x'" },
        { Table, "\t2\t", 13, "0,1,9", "colour list '0,1,9'" },
        { Table, "\t14\t", 3, "lv_13", "share asset name 'lv_13'" },
        { Table, "\t1\t", 9, "3", "the shoot-position lesson needs at least two shoot positions" },
        { Sheet, "20\t", 5, "4", "draws random colours from one colour only" },
        { Sheet, "20\t", 3, "2", "RoadCount 2 but the shape has 1 roads" },
        { Sheet, "20\t", 8, "200", "reaches the warning area" },
        { Sheet, "1\t", 11, "E_Direct_Left", "shoot position 0" },
        { Sheet, "20\t", 1, "nope", "unknown shape 'nope'" },
        { Sheet, "1000\t", 2, "Survival", "rescue levels" },
        { Sheet, "1000\t", 6, "20", "fits on its road" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_fails_the_build_with_the_level_named(string file, string prefix, int column, string value, string message)
    {
        var errors = Errors(root => ContentFolder.ReplaceLine(root, file, prefix, c =>
        {
            c[column] = value;
            return c;
        }));
        Assert.NotEmpty(errors);
        // Other errors may come along, as one bad cell can break several rules; one of them has to
        // carry the message.
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_row_and_a_non_integer_column_are_named()
    {
        // A new first cell makes the line begin with # in place of a tab, so it no longer counts
        // as the row of level 283.
        var missing = Errors(root => ContentFolder.ReplaceLine(root, Table, "\t283\t", c => ["#", .. c]));
        Assert.Contains(missing, e => e.Contains("level 283 is missing", StringComparison.Ordinal));

        var notInt = Errors(root => ContentFolder.ReplaceLine(root, Table, "\t7\t", c =>
        {
            c[4] = "many";
            return c;
        }));
        Assert.Contains(notInt, e => e.Contains("column 4 (Star1Point) is not an integer: 'many'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shape_whose_roads_meet_flat_or_leave_the_board_is_refused()
    {
        var errors = Errors(root =>
        {
            var path = Path.Combine(root, "Levels", "shapes.json");
            var json = File.ReadAllText(path);
            // Road 0 of the first shape gets a control point far off the board and one that folds it back across itself.
            var at = json.IndexOf("\"controls\": [", StringComparison.Ordinal) + "\"controls\": [".Length;
            // The new points go in front of the existing ones, hence the closing comma. The road
            // climbs to y 9, comes down along x 0 from 5.6 to 4, then sweeps from x -3 to 3 at y 5
            // and so crosses its own descent.
            json = json[..at] + "[0.0, 5.0, 0.0], [0.0, 9.0, 0.0], [0.0, 5.6, 0.0], [0.0, 4.0, 0.0], [-3.0, 5.0, 0.0], [3.0, 5.0, 0.0], [0.0, 6.0, 0.0], " + json[at..];
            File.WriteAllText(path, json);
        });
        Assert.Contains(errors, e => e.Contains("leaves the board", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("with neither raised nor covered", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rescue_figure_on_its_road_is_refused()
    {
        var errors = Errors(root =>
        {
            var path = Path.Combine(root, "Levels", "shapes.json");
            // Moves the figure from below the middle up to y 4, onto the road. Were the old text
            // not in the file, the copy would stay valid and Errors would fail.
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"man\": [0.0, -0.8]", "\"man\": [0.0, 4.0]", StringComparison.Ordinal));
        });
        // Both parts must stand in the same message, so that the level is tied to the problem.
        Assert.Contains(errors, e => e.Contains("level 1000", StringComparison.Ordinal) && e.Contains("stands on its road", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row swaps a piece of text. In the second, the chapter starting at 31 is pulled back to
    /// 25 and so runs into the one before it.
    /// </summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        // file, text, its replacement, expected message part
        { Chapters, "31\t60\tmeadow", "31\t60\tneon", "no chapter look 'neon'" },
        { Chapters, "31\t60\tmeadow", "25\t60\tmeadow", "overlap the chapter of line" },
        { Shapes, "\"shootPos\": [[0.0, -3.2]]", "\"shootPos\": [[2.6, -5.3]]", "sits under the HUD" },
    };

    private const string Chapters = "Levels/chapters.txt", Shapes = "Levels/shapes.json";

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_a_player_would_see_go_wrong_is_refused(string file, string text, string replacement, string message)
    {
        var errors = Errors(root =>
        {
            var path = Path.Combine(root, file);
            var before = File.ReadAllText(path);
            // Checked first so that a row gone stale after a content change fails by naming the
            // text it could not find.
            Assert.Contains(text, before);
            File.WriteAllText(path, before.Replace(text, replacement, StringComparison.Ordinal));
        });
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>Moves the control points of <paramref name="shape"/>'s road <paramref name="road"/> with <paramref name="move"/>.</summary>
    private static void EditShape(string root, string shape, int road, Func<float[], float[]> move)
    {
        var path = Path.Combine(root, Shapes);
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        // First throws on an unknown shape name, so a renamed shape fails the test at once.
        var s = json["shapes"]!.AsArray().First(n => (string?)n!["name"] == shape)!;
        var controls = s["roads"]![road]!["controls"]!.AsArray();
        for (var i = 0; i < controls.Count; i++)
        {
            // The callback gets one point's coordinates, x first and y second, and returns the
            // full set to store. The number of points stays the same, so replacing them by index
            // inside the loop is sound.
            var p = move(controls[i]!.AsArray().Select(v => (float)v!).ToArray());
            controls[i] = new System.Text.Json.Nodes.JsonArray(p.Select(v => (System.Text.Json.Nodes.JsonNode?)v).ToArray());
        }
        File.WriteAllText(path, json.ToJsonString());
    }

    [Fact]
    public void Roads_under_the_top_bar_passes_that_crowd_each_other_and_two_roads_of_unequal_length_are_refused()
    {
        // Raising each point by 0.5 shifts the whole road without changing its form, so only its
        // height is at fault.
        var high = Errors(root => EditShape(root, "s01_rows5", 0, p => [p[0], p[1] + 0.5f, p[2]]));
        Assert.Contains(high, e => e.Contains("runs under the HUD's top bar", StringComparison.Ordinal));

        // The rows below the first move up to lie 0.65 under it.
        var crowded = Errors(root => EditShape(root, "s01_rows5", 0, p => p[1] < 4.6f ? [p[0], p[1] + 0.6f, p[2]] : p));
        Assert.Contains(crowded, e => e.Contains("s01_rows5", StringComparison.Ordinal) && e.Contains("keeps their balls apart", StringComparison.Ordinal));

        // The second road of the first two-road layout loses its lower half.
        var unequal = Errors(root => EditShape(root, "t01_twin_cols", 1, p => p[1] < 1.5f ? [p[0], 1.5f + (p[1] - 1.5f) * 0.2f, p[2]] : p));
        Assert.Contains(unequal, e => e.Contains("share one ball count", StringComparison.Ordinal));
    }

    /// <summary>
    /// A schedule is a count followed by that many type_min_max entries, and a lone 0 means none.
    /// The refused ones have a type outside the accepted set, a minimum above its maximum, and a
    /// count that is not a number.
    /// </summary>
    [Theory]
    [InlineData("0", null)]
    [InlineData("2,1_5_10,2_8_12", null)]
    [InlineData("1,3_1_2", "overlay 3")]
    [InlineData("1,1_5_2", "range 5..2")]
    [InlineData("x", "positive count")]
    public void Schedules_must_parse_as_written(string text, string? problem)
    {
        // Null means that the text is well formed; otherwise the result describes the problem.
        var found = LevelValidator.ScheduleProblem(text);
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }
}
