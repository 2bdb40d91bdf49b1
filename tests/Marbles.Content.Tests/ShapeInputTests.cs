using Marbles.Content.Levels;
using Marbles.Content.Pipeline;

namespace Marbles.Content.Tests;

public class ShapeInputTests
{
    [Theory]
    [InlineData("[-2.8, 5.6, 0.0],", "[-2.8],")]
    [InlineData("\"shootPos\": [[0, -3.6]]", "\"shootPos\": [[0]]")]
    public void A_point_without_x_and_y_is_reported_not_a_crash(string find, string replace)
    {
        var root = ContentFolder.Copy();
        var path = Path.Combine(root, "Levels", "shapes.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));
        var context = new ContentContext(root, ContentFolder.Temp(), log: TextWriter.Null);
        Assert.Null(LevelsStep.LoadChecked(context));
        Assert.Contains(context.Errors, e => e.Contains("shape 's01_serpentine5': every control point and shoot position needs x and y", StringComparison.Ordinal));
    }
}
