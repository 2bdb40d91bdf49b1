/*
 * Checks the editor's document from opening to saving, on throwaway copies of the real content.
 * Edits change the document in memory and can be undone; Save writes the source files only if they
 * are unchanged on disk and the whole set still builds. The tests compare file texts before and
 * after to show that a save touches just the edited lines, and load the result through the content
 * pipeline to show that it builds.
 */
using System.Numerics;
using Marbles.Content.Levels;
using Marbles.Content.Pipeline;
using Marbles.Editor.Model;
using Marbles.Editor.Sources;

namespace Marbles.Editor.Tests;

public class EditorDocumentTests
{
    [Fact]
    public void A_dragged_point_saves_as_one_changed_line_and_the_pipeline_builds_it()
    {
        var root = ContentCopy.Make();
        var before = ContentCopy.Read(root, LevelSources.ShapesFile);
        var doc = EditorDocument.Open(root, 4);
        var anchor = doc.Shape.Roads[0][3];

        // All updates between BeginGesture and EndGesture form one undo step.
        doc.BeginGesture("移动控制点");
        for (var k = 1; k <= 10; k++)
        {
            // Each target is measured from the original anchor, so the moves do not add up: the
            // point ends 0.1 to the right after ten updates.
            var to = new Vector2(anchor.X + 0.01f * k, anchor.Y);
            doc.UpdateGesture(s => s.WithShape(ShapeEdits.MovePoint(doc.ShapeOf(doc.Level.Shape)!, 0, 3, to)));
        }
        doc.EndGesture();
        var result = doc.Save();

        Assert.True(result.Ok, result.Message);
        // On success the details list the files written; the sheet and the table did not change
        // and so are absent.
        Assert.Equal([LevelSources.ShapesFile], result.Details);
        var (removed, added) = ContentCopy.Diff(before, ContentCopy.Read(root, LevelSources.ShapesFile));
        // The anchor and the two handles it carries along.
        Assert.Equal(3, removed.Count);
        Assert.Equal(3, added.Count);
        Assert.False(doc.IsDirty);
        // No temporary file may be left behind after a save.
        Assert.Empty(Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories));
        Assert.NotNull(LevelsStep.LoadChecked(new ContentContext(root, Path.GetTempPath(), log: TextWriter.Null)));

        // The whole drag is one step back.
        Assert.True(doc.Undo());
        Assert.Equal(anchor, doc.Shape.Roads[0][3]);
        Assert.True(doc.IsDirty);
        Assert.True(doc.Redo());
        // Dirty means different from what was last saved, so undoing past the save makes the
        // document dirty and redoing makes it clean again.
        Assert.False(doc.IsDirty);
    }

    [Fact]
    public void A_new_layout_and_a_duplicated_level_save_next_to_their_kind_and_build()
    {
        var root = ContentCopy.Make();
        var texts = new[] { LevelSources.ShapesFile, LevelSources.SheetFile, LevelSources.TableFile }.ToDictionary(f => f, f => ContentCopy.Read(root, f));
        var doc = EditorDocument.Open(root, 20);
        // The order matters: duplicating switches to the new level, so the new layout goes to the
        // copy and level 20 keeps its own.
        var id = doc.DuplicateLevel();
        var name = doc.NewLayout(LayoutTemplates.Serpentine);

        // The new level takes the number after 283, and the layout's name starts with the next
        // shape number.
        Assert.Equal(284, id);
        Assert.Equal("s37_edit", name);
        Assert.True(doc.Analysis.Builds, string.Join("; ", doc.Analysis.Issues.Select(i => i.Message)));
        var result = doc.Save();
        Assert.True(result.Ok, result.Message);

        var sheet = ContentCopy.Diff(texts[LevelSources.SheetFile], ContentCopy.Read(root, LevelSources.SheetFile));
        Assert.Empty(sheet.Removed);
        var line = Assert.Single(sheet.Added);
        Assert.StartsWith("284\ts37_edit\tSurvival\t", line, StringComparison.Ordinal);
        var sheetLines = ContentCopy.Read(root, LevelSources.SheetFile).Split('\n');
        // The new line must follow level 283 directly, not merely be somewhere in the sheet.
        Assert.StartsWith("283\t", sheetLines[Array.IndexOf(sheetLines, line) - 1], StringComparison.Ordinal);
        var row = ContentCopy.Diff(texts[LevelSources.TableFile], ContentCopy.Read(root, LevelSources.TableFile));
        Assert.Empty(row.Removed);
        Assert.StartsWith("\t284\ts37_edit\tlv_284\t", Assert.Single(row.Added), StringComparison.Ordinal);
        var shapes = ContentCopy.Diff(texts[LevelSources.ShapesFile], ContentCopy.Read(root, LevelSources.ShapesFile));
        Assert.Empty(shapes.Removed);
        Assert.Contains("   \"name\": \"s37_edit\",", shapes.Added);

        var set = LevelsStep.LoadChecked(new ContentContext(root, Path.GetTempPath(), log: TextWriter.Null));
        Assert.NotNull(set);
        Assert.Equal("s37_edit", set.Levels[284].Config.m_lvData.LvPath);
        // Level 20 itself kept its layout.
        Assert.Equal("s19_arch", set.Levels[20].Config.m_lvData.LvPath);

        // Undoing both edits brings back the files as they were, byte for byte.
        doc.Undo();
        doc.Undo();
        Assert.Equal(20, doc.State.Level);
        Assert.True(doc.Save().Ok);
        foreach (var (file, text) in texts)
            Assert.Equal(text, ContentCopy.Read(root, file));
    }

    [Fact]
    public void A_save_writes_nothing_when_a_file_changed_on_disk_or_the_set_would_not_build()
    {
        var root = ContentCopy.Make();
        var doc = EditorDocument.Open(root, 1);
        var stand = doc.Shape.Stands[0];
        doc.EditShape("移动台座", s => ShapeEdits.MoveStand(s, 0, stand + new Vector2(0.5f, 0)));

        var path = Path.Combine(root, LevelSources.ShapesFile);
        // The extra space after the number changes the text but not its JSON meaning, so the
        // refusal can only come from the file having changed.
        var merged = File.ReadAllText(path).Replace("\"segmentsPerCurve\": 40", "\"segmentsPerCurve\": 40 ", StringComparison.Ordinal);
        File.WriteAllText(path, merged);
        var refused = doc.Save();
        Assert.False(refused.Ok);
        Assert.Contains("在编辑器外被修改过", refused.Message, StringComparison.Ordinal);
        // The refused save must leave the outside change in place.
        Assert.Equal(merged, File.ReadAllText(path));

        // Read again: the other change is kept and the designer's edit stays on top of it.
        doc.Reload();
        Assert.Equal(stand + new Vector2(0.5f, 0), doc.Shape.Stands[0]);
        Assert.True(doc.Save().Ok);
        var saved = File.ReadAllText(path);
        // The space is still there, so saving rewrites only what was edited and keeps the other
        // text as it was read.
        Assert.Contains("\"segmentsPerCurve\": 40 ", saved, StringComparison.Ordinal);

        // A stand on the road would break the build: refused, nothing written.
        doc.EditShape("移动台座", s => ShapeEdits.MoveStand(s, 0, new Vector2(0, 5.6f)));
        var broken = doc.Save();
        Assert.False(broken.Ok);
        Assert.Contains("shoot position 0", broken.Message, StringComparison.Ordinal);
        // The file must still equal the last good save, since the build check comes before any
        // writing.
        Assert.Equal(saved, File.ReadAllText(path));
    }

    /// <summary>
    /// The rows cover a JSON syntax error, a control point with one coordinate instead of three, a
    /// word in a number column of the sheet, and a word run into a number cell of the table.
    /// </summary>
    public static TheoryData<string, string, string, string> BadSources => new()
    {
        // file, text to find, its replacement, what the message must say
        { LevelSources.ShapesFile, "\"segmentsPerCurve\": 40,", "\"segmentsPerCurve\": 40,,", "shapes.json line 3, column" },
        { LevelSources.ShapesFile, "[-2.3, 5.0, 0.0],", "[-2.3],", "shapes.json line 10: shape 's01_rows5' road 0 control point 0 must be [x, y, z]" },
        { LevelSources.SheetFile, "5\ts02_rows6\tSurvival\t1\tstatic\t1,2,3\t33\t0.505", "5\ts02_rows6\tSurvival\t1\tstatic\t1,2,3\t33\tfast", "levels.txt line 7 column speed: 'fast' is not a number" },
        { LevelSources.TableFile, "\t7\ts01_rows5\tlv_7\t", "\t7\ts01_rows5\tlv_7\tmany", "Level.txt: line 11 column 4 (Star1Point)" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_source_that_does_not_read_opens_with_one_message_naming_the_file_and_line(string file, string find, string replace, string message)
    {
        var root = ContentCopy.Make();
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        // If the shipped content no longer held this text, Replace would change nothing and the
        // test would fail for a misleading reason.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var e = Assert.Throws<SourceException>(() => EditorDocument.Open(root, 1));
        // Passing the message along shows the actual text when the check fails.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), e.Message);
        // The message has to fit on one line.
        Assert.DoesNotContain('\n', e.Message);
    }
}
