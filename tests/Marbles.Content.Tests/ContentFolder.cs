namespace Marbles.Content.Tests;

/// <summary>The repository's content sources, and throwaway copies of them for tests that break a rule.</summary>
internal static class ContentFolder
{
    public static string Shipped { get; } = Find();

    // One folder per test run, removed when the run ends, so repeated runs do not fill the disk.
    // The test host is often ended before its exit handlers run, so a run also removes the folders
    // earlier runs left (216 of them, 45 MB each, had filled a developer's disk).
    private static readonly Lazy<string> RunRoot = new(() =>
    {
        var runs = Path.Combine(Path.GetTempPath(), "marbles-content-tests");
        RemoveLeftovers(runs);
        var root = Path.Combine(runs, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return root;
    });

    // Older than any run takes, so that a run going on beside this one keeps its folder.
    private static void RemoveLeftovers(string runs)
    {
        if (!Directory.Exists(runs))
            return;
        var before = DateTime.UtcNow - TimeSpan.FromHours(1);
        foreach (var dir in Directory.GetDirectories(runs))
        {
            try
            {
                if (Directory.GetLastWriteTimeUtc(dir) < before)
                    Directory.Delete(dir, recursive: true);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A copy of the shipped content in a fresh temporary folder.</summary>
    public static string Copy()
    {
        var target = Temp();
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    public static string Temp()
    {
        var dir = Path.Combine(RunRoot.Value, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Replaces the one line of <paramref name="relative"/> that starts with <paramref name="prefix"/>.</summary>
    public static void ReplaceLine(string root, string relative, string prefix, Func<string[], string[]> edit)
    {
        var path = Path.Combine(root, relative);
        var lines = File.ReadAllLines(path);
        var index = Array.FindIndex(lines, l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(index >= 0, $"no line starting with '{prefix}' in {relative}");
        lines[index] = string.Join('\t', edit(lines[index].Split('\t')));
        File.WriteAllLines(path, lines);
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Levels")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test binaries");
    }
}
