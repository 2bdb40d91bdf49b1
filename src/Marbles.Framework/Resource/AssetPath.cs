/*
 * Checks the text of a location first, then the path it resolves to. A refusal sets the error and
 * leaves the path empty; success does the reverse. Whether the file exists is not checked.
 */
namespace Marbles.Framework.Resource;

/// <summary>
/// Turns an asset location ("Assets/GameMain/DataTables/Level.bytes") into a file path inside one
/// root. Locations that are empty, absolute, or would leave the root are refused.
/// </summary>
public static class AssetPath
{
    public static bool TryResolve(string root, string location, out string fullPath, out string error)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(location))
        {
            error = "Asset location is empty.";
            return false;
        }
        // The colon and backslash tests matter where IsPathRooted accepts such text as relative,
        // as it does "C:x" on Unix.
        if (location.Contains('\0') || location.Contains(':') || Path.IsPathRooted(location) ||
            location.StartsWith('/') || location.StartsWith('\\'))
        {
            error = $"Asset location '{location}' is not a relative location inside the asset root.";
            return false;
        }
        // Whole segments are compared: "a/../b" is refused though it stays inside, while "a..b"
        // passes.
        foreach (var part in location.Split('/', '\\'))
        {
            if (part == "..")
            {
                error = $"Asset location '{location}' leaves the asset root.";
                return false;
            }
        }
        var fullRoot = Path.GetFullPath(root);
        var candidate = Path.GetFullPath(Path.Combine(fullRoot, location.Replace('\\', '/')));
        // The closing separator keeps root "/data/assets" from matching "/data/assets2/x".
        var prefix = Path.EndsInDirectorySeparator(fullRoot) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(prefix, StringComparison.Ordinal))
        {
            error = $"Asset location '{location}' leaves the asset root.";
            return false;
        }
        fullPath = candidate;
        error = "";
        return true;
    }
}
