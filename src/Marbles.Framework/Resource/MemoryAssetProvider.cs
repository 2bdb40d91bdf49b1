/*
 * Serves bytes from a dictionary keyed by exact, case-sensitive location, filled through chainable
 * Add calls that store text as UTF-8.
 */
namespace Marbles.Framework.Resource;

/// <summary>Assets held in memory by location; for tests and for content the host builds at start.</summary>
public sealed class MemoryAssetProvider : IAssetProvider
{
    private readonly Dictionary<string, byte[]> _assets = new(StringComparer.Ordinal);

    public int ReadCount { get; private set; }

    public MemoryAssetProvider Add(string location, byte[] bytes)
    {
        // Adding a location again replaces its bytes.
        _assets[location] = bytes;
        return this;
    }

    public MemoryAssetProvider Add(string location, string text) => Add(location, System.Text.Encoding.UTF8.GetBytes(text));

    public bool TryRead(string location, out byte[] bytes, out LoadResourceStatus status, out string error)
    {
        // Counts misses as well as hits.
        ReadCount++;
        if (_assets.TryGetValue(location, out var found))
        {
            // The stored array itself, not a copy: a caller that writes to it changes what later
            // reads return.
            bytes = found;
            status = LoadResourceStatus.Success;
            error = "";
            return true;
        }
        bytes = [];
        status = LoadResourceStatus.NotExist;
        error = $"Asset '{location}' does not exist.";
        return false;
    }
}
