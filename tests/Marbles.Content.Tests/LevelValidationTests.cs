using Marbles.Content.Levels;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests;

public class LevelValidationTests
{
    private const string Table = "DataTables/Level.txt";
    private const string Sheet = "Levels/levels.txt";

    private static IReadOnlyList<string> Errors(Action<string> breakIt)
    {
        var root = ContentFolder.Copy();
        breakIt(root);
        var context = new ContentContext(root, ContentFolder.Temp(), log: TextWriter.Null);
        Assert.True(LevelsStep.LoadChecked(context) is null, "the broken set passed validation");
        return context.Errors;
    }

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
        { Sheet, "20\t", 11, "E_Direct_Left", "shoot position 0" },
        { Sheet, "20\t", 1, "nope", "unknown shape 'nope'" },
        { Sheet, "1000\t", 2, "Survival", "rescue levels" },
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
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_row_and_a_non_integer_column_are_named()
    {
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
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"man\": [2.5, 0.7]", "\"man\": [0.0, 4.6]", StringComparison.Ordinal));
        });
        Assert.Contains(errors, e => e.Contains("level 1000", StringComparison.Ordinal) && e.Contains("stands on its road", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0", null)]
    [InlineData("2,1_5_10,2_8_12", null)]
    [InlineData("1,3_1_2", "overlay 3")]
    [InlineData("1,1_5_2", "range 5..2")]
    [InlineData("x", "positive count")]
    public void Schedules_must_parse_as_written(string text, string? problem)
    {
        var found = LevelValidator.ScheduleProblem(text);
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }
}
