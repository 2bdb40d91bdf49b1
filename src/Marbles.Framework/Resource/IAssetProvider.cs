namespace Marbles.Framework.Resource;

/// <summary>Reads the bytes behind an asset location. The resource manager decides when callers hear of it.</summary>
public interface IAssetProvider
{
    /// <summary>The bytes at <paramref name="location"/>, or false with a status and a message for the caller.</summary>
    bool TryRead(string location, out byte[] bytes, out LoadResourceStatus status, out string error);
}
