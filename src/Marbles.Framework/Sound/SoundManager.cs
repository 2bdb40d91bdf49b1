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
    // Locations whose first load's reference is never given back: a sound the game played stays
    // loaded, instead of being dropped by the next release of unused assets and read from disk again.
    private readonly HashSet<string> _resident = new(StringComparer.Ordinal);
    private readonly Stack<Pending> _idle = new();
    private readonly List<int> _ended = new();
    private readonly LoadAssetSuccessCallback _onLoaded;
    private readonly LoadAssetFailureCallback _onFailed;
    private readonly LoadAssetSuccessCallback _onPreloaded;
    private int _serial;

    public SoundManager(ResourceManager resources, ISoundBackend backend, params string[] groupNames)
    {
        _resources = resources;
        _backend = backend;
        _onLoaded = OnLoaded;
        _onFailed = OnFailed;
        _onPreloaded = OnPreloaded;
        foreach (var name in groupNames.Length > 0 ? groupNames : ["Music", "Sound", "UISound"])
            AddSoundGroup(name);
    }

    public int SoundGroupCount => _groups.Count;

    /// <summary>
    /// Makes room for <paramref name="sounds"/> sounds loading or playing at once, so that a busy frame
    /// of play (every shot, clear and burst has its sound) grows no list and makes no request record.
    /// </summary>
    public void Reserve(int sounds)
    {
        for (var i = _idle.Count; i < sounds; i++)
            _idle.Push(new Pending());
        _loading.EnsureCapacity(sounds);
        _playing.EnsureCapacity(sounds);
        _ended.Capacity = Math.Max(_ended.Capacity, sounds);
    }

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
        PruneEnded();
        _loading.Add(serialId);
        // The request's state rides in a pooled record, so that playing a sound makes no garbage.
        var pending = _idle.TryPop(out var reused) ? reused : new Pending();
        pending.SerialId = serialId;
        pending.Group = group;
        pending.Params = playSoundParams ?? DefaultParams;
        pending.UserData = userData;
        _resources.LoadAsset(soundAssetName, priority, _onLoaded, _onFailed, pending);
        return serialId;
    }

    private static readonly PlaySoundParams DefaultParams = new();

    /// <summary>
    /// Loads a sound to stay, ready to play without reading its file again: the loading step asks for
    /// the sounds a scene plays. The answer comes on a later frame, like every load.
    /// </summary>
    public void Preload(string soundAssetName)
    {
        if (_resident.Contains(soundAssetName))
            return;
        _resources.LoadAsset(soundAssetName, 0, _onPreloaded, static (name, _, error, _) =>
            Log.Warning(Category, "Preload sound '{0}' failure, error message '{1}'.", name, error));
    }

    private void OnPreloaded(string location, object asset, float duration, object? userData)
    {
        if (!_resident.Add(location))
        {
            _resources.UnloadAsset(asset);
            return;
        }
        _backend.Prepare(location);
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
        Release(p);
        return true;
    }

    public void StopAllLoadingSounds() => _loading.Clear();

    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (var p in _playing.Values)
        {
            _backend.Stop(p.Handle, fadeOutSeconds);
            Release(p);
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

    private void OnLoaded(string location, object asset, float duration, object? userData)
    {
        var pending = (Pending)userData!;
        var (serialId, group, p) = (pending.SerialId, pending.Group!, pending.Params!);
        Recycle(pending);
        // The first load of a location keeps its reference for good.
        var resident = _resident.Add(location);
        if (!_loading.Remove(serialId))
        {
            // Stopped while loading: nobody will hear it.
            if (!resident)
                _resources.UnloadAsset(asset);
            return;
        }
        var request = new SoundPlayRequest(location, asset, group.Name, group.Effective(p.VolumeInSoundGroup), p.Loop,
            p.Priority, p.SpatialBlend, p.MaxDistance, p.FadeInSeconds);
        var handle = _backend.Play(request);
        _playing.Add(serialId, new Playing(group, handle, p.VolumeInSoundGroup, asset, resident));
    }

    private void OnFailed(string location, LoadResourceStatus status, string error, object? userData)
    {
        var pending = (Pending)userData!;
        _loading.Remove(pending.SerialId);
        Recycle(pending);
        Log.Warning(Category, "Play sound '{0}' failure, error message '{1}'.", location, error);
    }

    private void Recycle(Pending pending)
    {
        pending.Group = null;
        pending.Params = null;
        pending.UserData = null;
        _idle.Push(pending);
    }

    private void Release(in Playing p)
    {
        if (!p.Resident)
            _resources.UnloadAsset(p.Asset);
    }

    private void PruneEnded()
    {
        foreach (var (id, p) in _playing)
        {
            if (!_backend.IsPlaying(p.Handle))
                _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            _playing.Remove(id, out var p);
            Release(p);
        }
        _ended.Clear();
    }

    private sealed class Pending
    {
        public int SerialId;
        public SoundGroup? Group;
        public PlaySoundParams? Params;
        public object? UserData;
    }

    private readonly record struct Playing(SoundGroup Group, int Handle, float VolumeInGroup, object Asset, bool Resident);
}
