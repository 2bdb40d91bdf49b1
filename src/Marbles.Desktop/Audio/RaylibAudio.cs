using Marbles.Desktop.Host;
using Marbles.Engine.Assets;
using Marbles.Framework.Sound;
using Raylib_cs;

namespace Marbles.Desktop.Audio;

/// <summary>
/// Sound through Raylib: effects as sounds (one alias per playing instance, so a sound may overlap
/// itself) and music as streams, with volume, looping and fades. When no audio device opens (a
/// machine without a sound card) it logs once and every call does nothing.
/// </summary>
public sealed class RaylibAudio : ISoundBackend, IDisposable
{
    private const string Category = "audio";
    /// <summary>The sound group whose sounds play as streamed music.</summary>
    public const string MusicGroup = "Music";

    private readonly string _assetRoot;
    private readonly HostLog _log;
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _finished = new();
    private int _nextHandle = 1;

    // A struct: an effect starts on every shot.
    private struct Voice
    {
        public Sound Alias;
        public bool Loop;
    }

    private sealed class Track
    {
        public Music Music;
        public VolumeFade Fade;
        public bool StopWhenFaded;
    }

    public RaylibAudio(string assetRoot, HostLog log)
    {
        _assetRoot = assetRoot;
        _log = log;
        if (!DeviceLikely())
        {
            _log.Warn(Category, "no sound card or sound server on this machine; running silent");
            return;
        }
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
            _log.Warn(Category, "no audio device could be opened; running silent");
    }

    /// <summary>
    /// On Linux, whether a sound server or an ALSA device exists; probing without one floods the
    /// console with ALSA errors before failing anyway.
    /// </summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any();
    }

    public bool Available { get; }

    /// <summary>Plays an effect; returns a handle for <see cref="StopSound"/>, or 0 when nothing plays.</summary>
    public int PlaySound(string location, float volume, bool loop)
    {
        if (!Available || !TryGetSound(location, out var sound))
            return 0;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        var handle = _nextHandle++;
        _voices[handle] = new Voice { Alias = alias, Loop = loop };
        return handle;
    }

    public void SetSoundVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var voice))
            Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void StopSound(int handle)
    {
        if (!_voices.Remove(handle, out var voice))
            return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    public bool IsPlaying(int handle) => _voices.ContainsKey(handle) || _tracks.ContainsKey(handle);

    /// <summary>The sound manager's entry: the music group streams, every other group plays effects.</summary>
    public int Play(in SoundPlayRequest request) =>
        string.Equals(request.GroupName, MusicGroup, StringComparison.OrdinalIgnoreCase)
            ? PlayMusic(request.Location, request.Volume, request.Loop, request.FadeInSeconds)
            : PlaySound(request.Location, request.Volume, request.Loop);

    /// <summary>Reads and decodes an effect now, so that its first play does not.</summary>
    public void Prepare(string location)
    {
        if (Available)
            TryGetSound(location, out _);
    }

    public void Stop(int handle, float fadeOutSeconds)
    {
        if (_tracks.ContainsKey(handle))
            StopMusic(handle, fadeOutSeconds);
        else
            StopSound(handle);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_tracks.ContainsKey(handle))
            SetMusicVolume(handle, volume);
        else
            SetSoundVolume(handle, volume);
    }

    /// <summary>Starts a music stream, fading in from silence over <paramref name="fadeInSeconds"/>.</summary>
    public int PlayMusic(string location, float volume, bool loop, float fadeInSeconds)
    {
        if (!Available)
            return 0;
        var path = Resolve(location);
        if (path is null)
            return 0;
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            _log.WarnOnce(Category, location, $"could not decode music '{location}' ({path})");
            return 0;
        }
        music.Looping = loop;
        var track = new Track { Music = music, Fade = new VolumeFade(fadeInSeconds > 0 ? 0f : volume) };
        track.Fade.Start(Math.Clamp(volume, 0f, 1f), fadeInSeconds);
        Raylib.SetMusicVolume(music, track.Fade.Current);
        Raylib.PlayMusicStream(music);
        var handle = _nextHandle++;
        _tracks[handle] = track;
        return handle;
    }

    public void SetMusicVolume(int handle, float volume, float seconds = 0f)
    {
        if (_tracks.TryGetValue(handle, out var track))
            track.Fade.Start(Math.Clamp(volume, 0f, 1f), seconds);
    }

    /// <summary>Fades a music stream out and then releases it; zero seconds stops at once.</summary>
    public void StopMusic(int handle, float fadeOutSeconds)
    {
        if (!_tracks.TryGetValue(handle, out var track))
            return;
        track.Fade.Start(0f, fadeOutSeconds);
        track.StopWhenFaded = true;
        if (fadeOutSeconds <= 0f)
            ReleaseTrack(handle);
    }

    public void SetMasterVolume(float volume)
    {
        if (Available)
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Feeds music streams, runs fades and restarts looping effects; call once per frame.</summary>
    public void Update(float unscaledDelta)
    {
        if (!Available)
            return;
        _finished.Clear();
        foreach (var (handle, voice) in _voices)
        {
            if (Raylib.IsSoundPlaying(voice.Alias))
                continue;
            if (voice.Loop)
                Raylib.PlaySound(voice.Alias);
            else
                _finished.Add(handle);
        }
        foreach (var handle in _finished)
            StopSound(handle);

        _finished.Clear();
        foreach (var (handle, track) in _tracks)
        {
            Raylib.UpdateMusicStream(track.Music);
            track.Fade.Advance(unscaledDelta);
            Raylib.SetMusicVolume(track.Music, track.Fade.Current);
            if ((track.StopWhenFaded && track.Fade.Done) || !Raylib.IsMusicStreamPlaying(track.Music))
                _finished.Add(handle);
        }
        foreach (var handle in _finished)
            ReleaseTrack(handle);
    }

    public void Dispose()
    {
        foreach (var handle in _voices.Keys.ToList())
            StopSound(handle);
        foreach (var handle in _tracks.Keys.ToList())
            ReleaseTrack(handle);
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (Available)
            Raylib.CloseAudioDevice();
    }

    private void ReleaseTrack(int handle)
    {
        if (!_tracks.Remove(handle, out var track))
            return;
        Raylib.StopMusicStream(track.Music);
        Raylib.UnloadMusicStream(track.Music);
    }

    private bool TryGetSound(string location, out Sound sound)
    {
        if (_sounds.TryGetValue(location, out sound))
            return Raylib.IsSoundValid(sound);
        var path = Resolve(location);
        sound = path is null ? default : Raylib.LoadSound(path);
        if (path is not null && !Raylib.IsSoundValid(sound))
            _log.WarnOnce(Category, location, $"could not decode sound '{location}' ({path})");
        _sounds[location] = sound;
        return Raylib.IsSoundValid(sound);
    }

    private string? Resolve(string location)
    {
        if (!AssetLocation.TryResolve(_assetRoot, location, out var path, out var error))
        {
            _log.WarnOnce(Category, location, error);
            return null;
        }
        if (File.Exists(path))
            return path;
        // The content build writes PCM WAV beside the compressed locations the tables name.
        var wav = Path.ChangeExtension(path, ".wav");
        if (File.Exists(wav))
            return wav;
        _log.WarnOnce(Category, location, $"missing sound '{location}' ({path})");
        return null;
    }
}
