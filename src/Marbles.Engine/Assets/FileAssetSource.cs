namespace Marbles.Engine.Assets;

/// <summary>
/// Reads assets from files under one asset root. A refused location (outside the root, links
/// included) reads as no asset and is told to <see cref="Refused"/>, so a bad location written inside
/// an asset file is a warning of the caller's, not a crash.
/// </summary>
public sealed class FileAssetSource(string assetRoot) : IAssetSource
{
    public string AssetRoot { get; } = assetRoot;

    /// <summary>Hears why a location was refused; the host logs it.</summary>
    public Action<string>? Refused { get; set; }

    public byte[]? TryLoad(string location)
    {
        if (!AssetLocation.TryResolve(AssetRoot, location, out var path, out var error))
        {
            Refused?.Invoke(error);
            return null;
        }
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
