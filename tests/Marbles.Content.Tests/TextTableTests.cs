/*
 * Covers the conversion of tab-separated text tables to their byte form, and the check on
 * configuration lines. Convert runs TablesStep on a string, and the tests read the bytes back with
 * DataRowReader or LevelTable, or look for messages in the context. A table with an error yields
 * null bytes.
 */
using Marbles.Content.Pipeline;
using Marbles.Content.Tables;
using Marbles.Framework.DataTables;
using Marbles.Game.Level;

namespace Marbles.Content.Tests;

public class TextTableTests
{
    /// <summary>
    /// The fixed name T.txt is what the expected messages start with.
    /// </summary>
    private static (byte[]? Bytes, ContentContext Context) Convert(string text)
    {
        var context = new ContentContext(ContentFolder.Temp(), ContentFolder.Temp(), log: TextWriter.Null);
        return (TablesStep.Convert("T", text, "T.txt", context), context);
    }

    [Fact]
    public void Typed_columns_become_the_byte_form_and_skipped_columns_vanish()
    {
        // The second column has no type, so "note" is dropped, and the quotes around click go too.
        // The type line ends in one more untyped column, which the row may omit; the blank last
        // line adds no row.
        var (bytes, context) = Convert("#\t音效表\n#\tId\t\tAssetName\n#\tint\t\tstring\tint\tbool\tfloat\t\n\t3\tnote\t\"click\"\t64\tFalse\t0.5\n\n");
        Assert.Empty(context.Errors);
        var rows = DataTableFile.SplitRows(bytes!);
        var reader = new DataRowReader(bytes.AsSpan(rows.Single().Start, rows[0].Length));
        Assert.Equal((3, "click", 64, false, 0.5f), (reader.ReadInt32(), reader.ReadString(), reader.ReadInt32(), reader.ReadBool(), reader.ReadSingle()));
        // Nothing left over shows that the skipped column left no bytes behind.
        Assert.Equal(0, reader.Remaining);
    }

    /// <summary>
    /// The cell before the first tab counts towards the column total, so "#, int, string" expects 3
    /// and a row holding just an id has 2. A '#' line with an unknown type such as long is not
    /// taken as the type line, which leaves that table without one.
    /// </summary>
    [Theory]
    [InlineData("#\tint\n\tx\n", "T.txt line 2 column 1: 'x' is not a valid int")]
    [InlineData("#\tint\tbool\n\t1\tyes\n", "T.txt line 2 column 2: 'yes' is not a valid bool")]
    [InlineData("#\tint\tstring\n\t1\n", "T.txt line 2: 2 columns, 3 expected")]
    [InlineData("#\tint\n#\tint\n", "T.txt line 2: a second line of column types")]
    [InlineData("#\tId\n#\tlong\n\t1\n", "T.txt: no '#' line declaring the column types")]
    public void Bad_text_fails_naming_the_line_and_column(string text, string message)
    {
        var (bytes, context) = Convert(text);
        Assert.Null(bytes);
        Assert.Contains(context.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_level_table_reads_back_through_the_row_class()
    {
        var file = Path.Combine(ContentFolder.Shipped, "DataTables", "Level.txt");
        var (bytes, context) = Convert(File.ReadAllText(file));
        Assert.Empty(context.Errors);
        var fromBytes = LevelTable.FromBytes(bytes!, "Level.bytes");
        var fromText = LevelTable.FromText(File.ReadAllText(file), file);
        // The loop below walks the text rows alone; equal counts are what rule out extra rows in
        // the byte form.
        Assert.Equal(fromText.Count, fromBytes.Count);
        foreach (var row in fromText.Rows)
            Assert.Equal(row.ToBytes(), fromBytes.GetRow(row.Id)!.ToBytes());
    }

    [Fact]
    public void A_configuration_line_without_a_value_fails_the_build()
    {
        var source = ContentFolder.Temp();
        Directory.CreateDirectory(Path.Combine(source, "Configs"));
        File.WriteAllText(Path.Combine(source, "Configs", "DefaultConfig.txt"), "# scenes\nScene.Game\t2\nScene.Menu\n");
        var output = ContentFolder.Temp();
        var context = new ContentContext(source, output, log: TextWriter.Null);
        new ConfigStep().Build(context);
        Assert.Contains(context.Errors, e => e.EndsWith("DefaultConfig.txt line 3: expected name<tab>value", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(output, "Assets/GameMain/Configs/DefaultConfig.txt")));
    }
}
