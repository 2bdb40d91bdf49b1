/*
 * Runs SoundStep on small tables written to a temporary folder, and checks the ids in the shipped
 * tables. Context writes the two tables and returns a context whose source and output both lie
 * under _root. Build then reports problems through context.Errors, which the tests read along with
 * the files on disk.
 */
using Marbles.Content.Pipeline;
using Marbles.Content.Sound;
using Marbles.Content.Tests.Art;

namespace Marbles.Content.Tests.Sound;

public sealed class SoundStepTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each has its own folder, which Dispose removes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("marbles-sound-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private ContentContext Context(string soundRows, string musicRows)
    {
        var source = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(source, "DataTables"));
        File.WriteAllText(Path.Combine(source, SoundStep.SoundTable), "#\tId\t\tAssetName\n" + soundRows);
        File.WriteAllText(Path.Combine(source, SoundStep.MusicTable), "#\tId\t\tAssetName\n" + musicRows);
        return new ContentContext(source, Path.Combine(_root, "out"), log: TextWriter.Null);
    }

    [Fact]
    public void Shipped_tables_have_every_sound_id_the_game_plays_and_the_three_music_rows()
    {
        int[] ids = [1, 2, 3, 4, 6, 7, 8, 13, 14, 16, 17, 19, 20];
        var sound = RowIds(TestPalette.RepoContent(SoundStep.SoundTable));
        Assert.All(ids, id => Assert.Contains(id, sound));
        Assert.Equal([1, 2, 3], RowIds(TestPalette.RepoContent(SoundStep.MusicTable)));
    }

    [Theory]
    [InlineData("\t1\tx\tnope\t0\tFalse\t1\t0\t100\n", "no sound recipe is named \"nope\"")]
    [InlineData("\t1\tx\t../../etc/click\t0\tFalse\t1\t0\t100\n", "plain name")]
    [InlineData("\t1\tx\n", "plain name")]
    public void Bad_rows_are_reported_with_file_and_line_and_write_nothing_outside(string row, string message)
    {
        var context = Context(row, "");
        new SoundStep().Build(context);
        // One bad row gives exactly one error, even when the row ends before its asset name.
        var error = Assert.Single(context.Errors);
        Assert.Contains(message, error);
        Assert.Contains("Sound.txt:2", error);
        Assert.False(Directory.Exists(Path.Combine(_root, "etc")));
    }

    [Fact]
    public void A_second_build_keeps_outputs_that_are_newer_than_their_table()
    {
        var context = Context("\t1\tx\tclick\t0\tFalse\t1\t0\t100\n", "");
        new SoundStep().Build(context);
        var file = Path.Combine(context.OutputRoot, SoundStep.SoundLocation("click"));
        var first = File.GetLastWriteTimeUtc(file);
        // Five minutes ahead is a time that a rewrite would replace, so finding it again shows
        // that the second build left the file alone.
        File.SetLastWriteTimeUtc(file, first.AddMinutes(5));
        new SoundStep().Build(context);
        Assert.Empty(context.Errors);
        Assert.Equal(first.AddMinutes(5), File.GetLastWriteTimeUtc(file));
    }

    /// <summary>
    /// Rows begin with a tab, so cell 0 is empty and the id is cell 1.
    /// </summary>
    private static List<int> RowIds(string file) => File.ReadLines(file)
        .Where(l => l.Length > 0 && !l.StartsWith('#'))
        .Select(l => int.Parse(l.Split('\t')[1]))
        .ToList();
}
