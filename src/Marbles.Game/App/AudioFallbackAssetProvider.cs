using Marbles.Framework.Resource;

namespace Marbles.Game.App;

/// <summary>
/// Serves ".ogg" and ".mp3" locations from the ".wav" file beside them when the encoded file is
/// absent: the content build writes PCM under the locations the tables name.
/// </summary>
public sealed class AudioFallbackAssetProvider(IAssetProvider inner) : IAssetProvider
{
    private static readonly string[] EncodedExtensions = [".ogg", ".mp3"];

    public bool TryRead(string location, out byte[] bytes, out LoadResourceStatus status, out string error)
    {
        if (inner.TryRead(location, out bytes, out status, out error))
            return true;
        if (status != LoadResourceStatus.NotExist)
            return false;
        var ext = Path.GetExtension(location);
        if (!EncodedExtensions.Contains(ext, StringComparer.OrdinalIgnoreCase))
            return false;
        var wav = location[..^ext.Length] + ".wav";
        if (inner.TryRead(wav, out bytes, out status, out _))
            return true;
        status = LoadResourceStatus.NotExist;
        return false;
    }
}
