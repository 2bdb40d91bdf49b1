/*
 * Reads the file afresh on each call and reports expected failures through status and error
 * instead of throwing. A refused location and a missing file both give NotExist, other I/O or
 * access failures give AssetError, and further exceptions reach the caller.
 */
using Marbles.Engine.Assets;

namespace Marbles.Framework.Resource;

/// <summary>Assets as files under one root folder (the built asset tree).</summary>
public sealed class FileAssetProvider : IAssetProvider
{
    public FileAssetProvider(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public bool TryRead(string location, out byte[] bytes, out LoadResourceStatus status, out string error)
    {
        // Set first, so a failed read hands back an empty array, not null.
        bytes = [];
        if (!AssetLocation.TryResolve(Root, location, out var path, out error))
        {
            status = LoadResourceStatus.NotExist;
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
            status = LoadResourceStatus.Success;
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this clause must precede the next.
            status = LoadResourceStatus.NotExist;
            error = $"Asset '{location}' does not exist.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = LoadResourceStatus.AssetError;
            error = $"Asset '{location}' can not be read: {e.Message}";
        }
        return false;
    }
}
