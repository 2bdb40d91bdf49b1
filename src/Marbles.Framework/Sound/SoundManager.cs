using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Sound;

/// <summary>
/// Plays sounds by asset location in named groups. <see cref="PlaySound"/> returns a serial id at
/// once; the asset loads through the resource manager and plays on a later frame unless the sound
/// was stopped meanwhile. Group mute and volume apply to playing sounds at once.
/// </summary>
public sealed class SoundManager
{
    private const string Category = "Sound";

    private readonly ResourceManager _resources;
    private readonly ISoundBackend _backend;
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly HashSet<int> _loading = new();
    private readonly Dictionary<int, Playing> _playing = new();
    private int _serial;

    public SoundManager(ResourceManager resources, ISoundBackend backend, params string[] groupNames)
    {
        _resources = resources;
        _backend = backend;
        foreach (var name in groupNames.Length > 0 ? groupNames : ["Music", "Sound", "UISound"])
            AddSoundGroup(name);
    }

    public int SoundGroupCount => _groups.Count;

    public SoundGroup AddSoundGroup(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_groups.TryGetValue(name, out var group))
            _groups.Add(name, group = new SoundGroup(this, name));
        return group;
    }

    public bool HasSoundGroup(string name) => _groups.ContainsKey(name);

    public SoundGroup? GetSoundGroup(string name) => _groups.GetValueOrDefault(name);

    public IReadOnlyCollection<SoundGroup> GetAllSoundGroups() => _groups.Values;

    /// <summary>Asks for a sound; the serial id names it for <see cref="StopSound"/> whether or not it ends up playing.</summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority = 0, PlaySoundParams? playSoundParams = null, object? userData = null)
    {
        var serialId = ++_serial;
        if (!_groups.TryGetValue(soundGroupName, out var group))
        {
            Log.Warning(Category, "Play sound '{0}' failure, sound group '{1}' does not exist.", soundAssetName, soundGroupName);
            return serialId;
        }
        var p = playSoundParams ?? new PlaySoundParams();
        PruneEnded();
        _loading.Add(serialId);
        _resources.LoadAsset(soundAssetName, priority,
            (name, asset, _, _) => OnLoaded(serialId, group, p, name, asset),
            (name, _, error, _) =>
            {
                _loading.Remove(serialId);
                Log.Warning(Category, "Play sound '{0}' failure, error message '{1}'.", name, error);
            },
            userData);
        return serialId;
    }

    public bool IsLoadingSound(int serialId) => _loading.Contains(serialId);

    public bool IsPlayingSound(int serialId) => _playing.TryGetValue(serialId, out var p) && _backend.IsPlaying(p.Handle);

    public int[] GetAllLoadingSoundSerialIds() => _loading.ToArray();

    /// <summary>Stops a playing sound (fading out) or cancels a loading one; false when the id is unknown or finished.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        if (_loading.Remove(serialId))
            return true;
        if (!_playing.Remove(serialId, out var p))
            return false;
        _backend.Stop(p.Handle, fadeOutSeconds);
        _resources.UnloadAsset(p.Asset);
        return true;
    }

    public void StopAllLoadingSounds() => _loading.Clear();

    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (var p in _playing.Values)
        {
            _backend.Stop(p.Handle, fadeOutSeconds);
            _resources.UnloadAsset(p.Asset);
        }
        _playing.Clear();
    }

    internal void RefreshVolumes(SoundGroup group)
    {
        foreach (var p in _playing.Values)
        {
            if (p.Group == group)
                _backend.SetVolume(p.Handle, group.Effective(p.VolumeInGroup));
        }
    }

    private void OnLoaded(int serialId, SoundGroup group, PlaySoundParams p, string location, object asset)
    {
        if (!_loading.Remove(serialId))
        {
            // Stopped while loading: nobody will hear it.
            _resources.UnloadAsset(asset);
            return;
        }
        var request = new SoundPlayRequest(location, asset, group.Name, group.Effective(p.VolumeInSoundGroup), p.Loop,
            p.Priority, p.SpatialBlend, p.MaxDistance, p.FadeInSeconds);
        var handle = _backend.Play(request);
        _playing.Add(serialId, new Playing(group, handle, p.VolumeInSoundGroup, asset));
    }

    private void PruneEnded()
    {
        List<int>? ended = null;
        foreach (var (id, p) in _playing)
        {
            if (!_backend.IsPlaying(p.Handle))
                (ended ??= new List<int>()).Add(id);
        }
        if (ended == null)
            return;
        foreach (var id in ended)
        {
            _playing.Remove(id, out var p);
            _resources.UnloadAsset(p!.Asset);
        }
    }

    private sealed record Playing(SoundGroup Group, int Handle, float VolumeInGroup, object Asset);
}
