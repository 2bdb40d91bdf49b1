using Marbles.Desktop.Rendering;
using Marbles.Game.Chain;
using Marbles.Game.Flow;

namespace Marbles.Desktop.Host;

/// <summary>
/// Watches for the levels the game reads ahead (while a level's end panel is up) and has their path
/// images decoded off the main thread, then uploads whatever finished decoding; once a frame.
/// </summary>
internal sealed class NextLevelPictures
{
    private LevelPrefetch? _seen;
    private int _version;

    public void Update(TextureCache textures)
    {
        if (GameManager.Instance?.LevelStart.Prefetch is { } prefetch && (prefetch != _seen || prefetch.Version != _version))
        {
            _seen = prefetch;
            _version = prefetch.Version;
            foreach (var location in prefetch.PathImageLocations)
                textures.DecodeAhead(location);
        }
        textures.Pump();
    }
}
