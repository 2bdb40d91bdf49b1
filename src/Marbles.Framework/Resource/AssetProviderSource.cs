using Marbles.Engine.Assets;

namespace Marbles.Framework.Resource;

/// <summary>The framework's asset reader as the engine's byte source, so engine parts read from the same tree.</summary>
public sealed class AssetProviderSource(IAssetProvider assets) : IAssetSource
{
    public byte[]? TryLoad(string location) => assets.TryRead(location, out var bytes, out _, out _) ? bytes : null;
}
