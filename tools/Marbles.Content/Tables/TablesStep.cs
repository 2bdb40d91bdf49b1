/*
 * Turns text tables into bytes, one output per source file. Build and Validate share Run, which
 * lists the folder and passes each file's text to Convert; only Build writes the result. Convert
 * parses through TextTable, reports what it finds to the context and packs the rows with
 * DataTableFile.
 */
using Marbles.Content.Pipeline;
using Marbles.Framework.DataTables;
using Marbles.Game.Level;

namespace Marbles.Content.Tables;

/// <summary>Converts every text table in content/DataTables into its byte form.</summary>
internal sealed class TablesStep : IContentStep
{
    public const string SourceFolder = "DataTables";

    public string Name => "tables";

    public void Build(ContentContext context) => Run(context, write: true);

    public void Validate(ContentContext context) => Run(context, write: false);

    private static void Run(ContentContext context, bool write)
    {
        var folder = context.Source(SourceFolder);
        if (!Directory.Exists(folder))
        {
            context.Error($"{folder}: the data table folder is missing");
            return;
        }
        var tool = typeof(TablesStep).Assembly.Location;
        foreach (var file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var output = context.Output(AssetUtility.GetDataTableAsset(name, fromBytes: true));
            // Only a build skips tables that are not stale; validation converts them all, so their
            // errors still show.
            if (write && !context.IsStale(output, file, tool))
                continue;
            var bytes = Convert(name, File.ReadAllText(file), file, context);
            if (bytes is not null && write)
                context.WriteAllBytes(output, bytes);
        }
    }

    /// <summary>The byte form of one table, or null after reporting its errors.</summary>
    public static byte[]? Convert(string name, string text, string file, ContentContext context)
    {
        var errors = new List<string>();
        // When Parse returns null, ToRows is skipped, so bad cell values surface only once the
        // table's structure is right.
        var rows = TextTable.Parse(name, text, file, errors)?.ToRows(file, errors);
        foreach (var e in errors)
            context.Error(e);
        return rows is null ? null : DataTableFile.Write(rows);
    }
}
