namespace Marbles.Content.Pipeline;

/// <summary>Copies source files into the asset tree unchanged, each only after it passes its check and only when stale.</summary>
public static class CheckedCopy
{
    /// <summary>
    /// For every file under <paramref name="sourceFolder"/> matching <paramref name="pattern"/>: check it
    /// (problems go to the context), and when <paramref name="write"/> and it is newer than its copy,
    /// write it to the location <paramref name="locationOf"/> gives.
    /// </summary>
    public static void Run(ContentContext context, string sourceFolder, string pattern, SearchOption search, bool write,
        Func<string, string> locationOf, Func<string, ContentContext, bool> check)
    {
        var folder = context.Source(sourceFolder);
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder, pattern, search).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            var output = context.Output(locationOf(relative));
            if (write && !context.IsStale(output, file))
                continue;
            if (!check(file, context) || !write)
                continue;
            context.WriteAllBytes(output, File.ReadAllBytes(file));
        }
    }
}
