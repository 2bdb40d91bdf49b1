namespace Marbles.Engine.Assets;

/// <summary>Reads assets from files under one asset root; refused locations throw before any file is opened.</summary>
public sealed class FileAssetSource(string assetRoot) : IAssetSource
{
    public string AssetRoot { get; } = assetRoot;

    public byte[]? TryLoad(string location)
    {
        var path = AssetLocation.Resolve(AssetRoot, location);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
