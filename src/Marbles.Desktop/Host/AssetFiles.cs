namespace Marbles.Desktop.Host;

/// <summary>Resolves asset locations ("Assets/GameMain/UI/btn.png") to files inside one asset root.</summary>
public sealed class AssetFiles
{
    private readonly string _root;

    public AssetFiles(string root) => _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Root => _root;

    /// <summary>
    /// The full path of <paramref name="location"/>, or null with a reason when the location is empty,
    /// absolute or would leave the root.
    /// </summary>
    public string? TryResolve(string location, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(location))
        {
            error = "empty asset location";
            return null;
        }
        var normalized = location.Replace('\\', '/');
        if (Path.IsPathRooted(normalized) || normalized.StartsWith('/') || normalized.Contains(':'))
        {
            error = $"asset location '{location}' is absolute; locations are relative to the asset root";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_root, normalized));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"asset location '{location}' leaves the asset root";
            return null;
        }
        return full;
    }
}
