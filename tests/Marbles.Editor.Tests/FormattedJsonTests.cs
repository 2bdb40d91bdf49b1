/*
 * Checks that source files can be edited without disturbing the text around the edit. A file is
 * parsed into a JObject tree, an edit builds a changed tree, and Write lays that tree over the
 * parsed text; ContentCopy.Diff then tells which lines differ. The edit cases share one small
 * fixture, while the round trip uses the shipped files themselves.
 */
using System.Collections.Immutable;
using Marbles.Editor.Sources;

namespace Marbles.Editor.Tests;

public class FormattedJsonTests
{
    /// <summary>
    /// Each control point has its own line, so one edited point shows up as one line in the diff.
    /// The note and the "theme" member stand for content that must survive edits, and the blank
    /// last line makes the text end in a newline.
    /// </summary>
    private const string Fixture = """
        {
         "name": "a",
         // a note the designer left
         "shootPos": [[0, -3.6]],
         "roads": [
          { "controls": [
            [-2.8, 5.6, 0.0],
            [-2.5, 5.6, 0.0],
            [1.25, 4.0, 0.0],
            [2.8, 4.0, 0.0]
          ], "theme": "forest" }
         ]
        }

        """;

    [Fact]
    public void The_shipped_sources_write_back_byte_for_byte()
    {
        var text = File.ReadAllText(Path.Combine(ContentCopy.Shipped, LevelSources.ShapesFile));
        var json = FormattedJson.Parse(text, "shapes.json");
        // Writing the unchanged value must give the text itself back, spacing and comments
        // included. The sheet and table files are held as plain lines and must round-trip the same
        // way.
        Assert.Equal(text, json.Write(json.Value));
        foreach (var file in new[] { LevelSources.SheetFile, LevelSources.TableFile })
        {
            var lines = File.ReadAllText(Path.Combine(ContentCopy.Shipped, file));
            Assert.Equal(lines, new TextLines(lines).ToString());
        }
    }

    /// <summary>
    /// Each row holds a label, an edit and the exact lines the diff should report as removed and
    /// added, indentation and trailing commas included.
    /// </summary>
    public static TheoryData<string, Func<JObject, JObject>, string[], string[]> Edits => new()
    {
        {
            "a moved point rewrites its own line",
            o => WithControls(o, c => c.SetItem(1, Point(-2.4f, 5.5f, 0))),
            ["    [-2.5, 5.6, 0.0],"], ["    [-2.4, 5.5, 0.0],"]
        },
        {
            "inserted points are laid out like their neighbours",
            o => WithControls(o, c => c.Insert(2, Point(0, 5, 0)).Insert(2, Point(-1, 5, 0))),
            [], ["    [-1.0, 5.0, 0.0],", "    [0.0, 5.0, 0.0],"]
        },
        {
            "an appended point follows the last one",
            o => WithControls(o, c => c.Add(Point(3, 3, -0.11f))),
            ["    [2.8, 4.0, 0.0]"], ["    [2.8, 4.0, 0.0],", "    [3.0, 3.0, -0.11]"]
        },
        {
            "a deleted point takes its line",
            o => WithControls(o, c => c.RemoveAt(1)),
            ["    [-2.5, 5.6, 0.0],"], []
        },
        {
            "a whole number keeps the style of the number it replaces",
            o => o.With("shootPos", JValue.Array([JValue.Numbers(1, -3.5f)])),
            [" \"shootPos\": [[0, -3.6]],"], [" \"shootPos\": [[1, -3.5]],"]
        },
        {
            "a new member sits after the one named and in its layout",
            o => o.With("man", JValue.Numbers(2.5f, 0.7f), after: "name"),
            [], [" \"man\": [2.5, 0.7],"]
        },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_changes_only_the_lines_it_touches(string what, Func<JObject, JObject> edit, string[] removed, string[] added)
    {
        var json = FormattedJson.Parse(Fixture, "fixture.json");
        // The edit returns a new tree and leaves json.Value as it was, which lets the last
        // assertion apply it a second time to get the expected value.
        var written = json.Write(edit((JObject)json.Value));
        var diff = ContentCopy.Diff(Fixture, written);
        Assert.True(removed.SequenceEqual(diff.Removed) && added.SequenceEqual(diff.Added),
            $"{what}: removed [{string.Join(" | ", diff.Removed)}] added [{string.Join(" | ", diff.Added)}]");
        // Comments and members the editor knows nothing about survive, and the text reads back as written.
        Assert.Contains("// a note the designer left", written, StringComparison.Ordinal);
        Assert.Contains("\"theme\": \"forest\"", written, StringComparison.Ordinal);
        Assert.True(JValue.Same(edit((JObject)json.Value), FormattedJson.Parse(written, "again").Value));
    }

    [Fact]
    public void A_text_that_is_not_json_names_the_file_line_and_column()
    {
        // Counting from 1, the second comma in "  [1, 2,, 3]" is the ninth character of the third
        // line, and that is the place the message must name.
        var e = Assert.Throws<SourceException>(() => FormattedJson.Parse("{\n \"shapes\": [\n  [1, 2,, 3]\n ]\n}", "shapes.json"));
        Assert.StartsWith("shapes.json line 3, column 9:", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rebuilds the path from the controls up to the root, as the nodes are replaced rather than
    /// changed. The new "roads" array holds only the first road, which suits a fixture with just
    /// one.
    /// </summary>
    private static JObject WithControls(JObject o, Func<ImmutableList<JValue>, ImmutableList<JValue>> edit)
    {
        var road = (JObject)((JArray)o["roads"]!).Items[0];
        var controls = ((JArray)road["controls"]!).Items.ToImmutableList();
        return o.With("roads", JValue.Array([road.With("controls", JValue.Array(edit(controls)))]));
    }

    private static JValue Point(float x, float y, float z) => JValue.Numbers(x, y, z);
}
