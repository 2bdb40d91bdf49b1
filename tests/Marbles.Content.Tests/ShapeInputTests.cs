/*
 * Edits shapes.json as plain text in a copy of the content folder and runs LevelsStep.LoadChecked
 * on the result. Bad geometry has to end as a null level set plus a message in context.Errors, not
 * as an exception. Both tests give the context a silent log and a fresh output folder, so the
 * error list is the evidence they read.
 */
using Marbles.Content.Levels;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests;

public class ShapeInputTests
{
    [Theory]
    [InlineData("[-2.3, 5.0, 0.0],", "[-2.3],")]
    [InlineData("\"shootPos\": [[0.0, -3.2]]", "\"shootPos\": [[0]]")]
    public void A_point_without_x_and_y_is_reported_not_a_crash(string find, string replace)
    {
        var root = ContentFolder.Copy();
        var path = Path.Combine(root, "Levels", "shapes.json");
        // Replace changes nothing when the find text is absent, so the inline data must match the
        // spelling and spacing of shapes.json.
        File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));
        var context = new ContentContext(root, ContentFolder.Temp(), log: TextWriter.Null);
        Assert.Null(LevelsStep.LoadChecked(context));
        Assert.Contains(context.Errors, e => e.Contains("shape 's01_rows5': every control point and shoot position needs x and y", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(2.0f, null)]
    [InlineData(3.5f, "shoot position 0 at (0, -4.4) is off the board")]
    [InlineData(0f, "a positive range is needed")]
    public void A_rail_is_checked_over_the_range_its_layout_gives(float? range, string? refusal)
    {
        var root = ContentFolder.Copy();
        var path = Path.Combine(root, "Levels", "shapes.json");
        var text = File.ReadAllText(path);
        var at = text.IndexOf("\"name\": \"u01_rail_rows\",", StringComparison.Ordinal);
        Assert.True(at > 0);
        // The member goes in just before "name", inside the same JSON object: 3.5 becomes
        // "railRange": 3.5 with a point in whatever culture runs the test. A null range inserts
        // nothing, which leaves the default.
        var member = range is { } r ? $"\"railRange\": {r.ToString(System.Globalization.CultureInfo.InvariantCulture)}, " : "";
        File.WriteAllText(path, text.Insert(at, member));
        var context = new ContentContext(root, ContentFolder.Temp(), log: TextWriter.Null);
        var set = LevelsStep.LoadChecked(context);
        if (refusal is null)
        {
            Assert.NotNull(set);
            Assert.Equal(range ?? Marbles.Game.Level.MapConfig.DefaultRailRange, set.Levels[38].Config.RailRange);
        }
        else
        {
            Assert.Null(set);
            // The space after 38 keeps a message about level 380 from matching.
            Assert.Contains(context.Errors, e => e.Contains("level 38 ", StringComparison.Ordinal) && e.Contains(refusal, StringComparison.Ordinal));
        }
    }
}
