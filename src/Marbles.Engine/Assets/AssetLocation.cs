namespace Marbles.Engine.Assets;

/// <summary>
/// Asset location strings ("Assets/GameMain/DataTables/Level.bytes") and their place under one
/// asset root: the one resolver every reader of the asset tree goes through. A location is relative,
/// uses '/' (a '\' counts as a separator too), and may not climb out of the root: empty locations,
/// rooted paths, drive letters, ".." segments and control characters are refused before any file is
/// touched, and a location that symbolic links would lead out of the root is refused too.
/// </summary>
public static class AssetLocation
{
    /// <summary>Why a location is refused, or null when it is acceptable.</summary>
    public static string? Check(string? location)
    {
        if (string.IsNullOrWhiteSpace(location))
            return "The asset location is empty.";
        foreach (var ch in location)
            if (char.IsControl(ch))
                return $"The asset location '{Printable(location)}' contains a control character.";
        if (location[0] is '/' or '\\')
            return $"The asset location '{location}' is rooted; locations are relative to the asset root.";
        if (location.Length >= 2 && location[1] == ':' && char.IsAsciiLetter(location[0]))
            return $"The asset location '{location}' names a drive; locations are relative to the asset root.";
        if (location.StartsWith('~'))
            return $"The asset location '{location}' refers to a home folder; locations are relative to the asset root.";
        foreach (var segment in location.Split('/', '\\'))
            if (segment == "..")
                return $"The asset location '{location}' climbs out of its folder with '..'.";
        return null;
    }

    /// <summary>The full file path of <paramref name="location"/> under <paramref name="assetRoot"/>.</summary>
    /// <exception cref="ArgumentException">The location is refused; the message says why.</exception>
    public static string Resolve(string assetRoot, string location)
    {
        if (!TryResolve(assetRoot, location, out var path, out var error))
            throw new ArgumentException(error, nameof(location));
        return path;
    }

    /// <summary>Like <see cref="Resolve"/>, but answers false with the reason instead of throwing.</summary>
    public static bool TryResolve(string assetRoot, string? location, out string path, out string error)
    {
        path = string.Empty;
        error = Check(location) ?? string.Empty;
        if (error.Length > 0)
            return false;
        var root = Path.GetFullPath(assetRoot);
        if (!Path.EndsInDirectorySeparator(root))
            root += Path.DirectorySeparatorChar;
        var relative = location!.Replace('\\', '/').Replace('/', Path.DirectorySeparatorChar);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // Belt and braces: whatever the checks above missed must still land under the root.
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            error = $"The asset location '{location}' would leave the asset root.";
            return false;
        }
        // Links are followed as the system would follow them when the file is opened.
        var realRoot = RealPath(root);
        if (!Path.EndsInDirectorySeparator(realRoot))
            realRoot += Path.DirectorySeparatorChar;
        var real = RealPath(full);
        if (real is null || !real.StartsWith(realRoot, StringComparison.Ordinal))
        {
            error = $"The asset location '{location}' leads out of the asset root through a link.";
            return false;
        }
        path = full;
        return true;
    }

    /// <summary>
    /// <paramref name="path"/> with every symbolic link along it followed; parts that do not exist yet
    /// are kept as they are. Null when a link can not be followed (a loop, no access).
    /// </summary>
    public static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        foreach (var segment in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, segment);
            try
            {
                var info = new FileInfo(next);
                if (info.LinkTarget is not null)
                {
                    var target = info.ResolveLinkTarget(returnFinalTarget: true);
                    if (target is null)
                        return null;
                    // A target may itself lie under links higher up.
                    next = target.FullName == next ? next : RealPath(target.FullName) ?? target.FullName;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The location with '\' turned into '/', for use as a cache key.</summary>
    public static string Normalize(string location) => location.Replace('\\', '/');

    private static string Printable(string s) => string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
