namespace Marbles.Content.Pipeline;

/// <summary>Where a content build reads and writes, and what it found wrong.</summary>
public sealed class ContentContext
{
    private readonly List<string> _errors = new();

    public ContentContext(string sourceRoot, string outputRoot, bool force = false, TextWriter? log = null)
    {
        SourceRoot = Path.GetFullPath(sourceRoot);
        OutputRoot = Path.GetFullPath(outputRoot);
        Force = force;
        Log = log ?? Console.Out;
    }

    /// <summary>The <c>content/</c> folder.</summary>
    public string SourceRoot { get; }

    /// <summary>The asset root; asset locations ("Assets/GameMain/...") resolve below it.</summary>
    public string OutputRoot { get; }

    /// <summary>Rebuild everything, ignoring timestamps.</summary>
    public bool Force { get; }

    public TextWriter Log { get; }

    /// <summary>Assemblies whose string literals are texts the game can show; null means the pipeline's own game assemblies.</summary>
    public IReadOnlyList<string>? CodeAssemblies { get; init; }
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Records a problem; name the file, the row or the field.</summary>
    public void Error(string message)
    {
        _errors.Add(message);
        Log.WriteLine("error: " + message);
    }

    public string Source(string relative) => Path.Combine(SourceRoot, relative);

    /// <summary>The file of an asset location, creating its folder.</summary>
    public string Output(string location)
    {
        var path = Path.Combine(OutputRoot, location);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>True when <paramref name="output"/> is missing or older than any input.</summary>
    public bool IsStale(string output, params string[] inputs)
    {
        if (Force || !File.Exists(output))
            return true;
        var outTime = File.GetLastWriteTimeUtc(output);
        foreach (var input in inputs)
            if (File.Exists(input) && File.GetLastWriteTimeUtc(input) > outTime)
                return true;
        return false;
    }

    /// <summary>Writes a file atomically (temporary file, then rename) so a stopped build leaves no half file.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
