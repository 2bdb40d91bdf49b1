/*
 * Replaces the audio device in tests: Play hands out a handle and marks it as playing, Stop clears
 * the mark, and both append to lists that tests inspect. No sound ends by itself.
 */
using Marbles.Framework.Sound;

namespace Marbles.Game.Tests.App;

/// <summary>An audio device that remembers what it was asked to play and stop; sounds play until stopped.</summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private readonly HashSet<int> _playing = new();
    private int _next;

    private readonly Dictionary<int, string> _locations = new();

    public List<SoundPlayRequest> Played { get; } = new();
    public List<(string Location, float FadeOut)> Stopped { get; } = new();

    public IEnumerable<string> Playing => _playing.Select(h => _locations[h]);

    /// <summary>The music locations playing now.</summary>
    public IEnumerable<string> PlayingMusic => Playing.Where(l => l.StartsWith("Assets/GameMain/Music/", StringComparison.Ordinal));

    public int Play(in SoundPlayRequest request)
    {
        Played.Add(request);
        // Handles count up from 1 and are not reused.
        _locations[++_next] = request.Location;
        _playing.Add(_next);
        return _next;
    }

    public void Stop(int handle, float fadeOutSeconds)
    {
        // The location outlives the stop, so stopping twice is recorded twice; a handle that Play
        // never returned throws.
        _playing.Remove(handle);
        Stopped.Add((_locations[handle], fadeOutSeconds));
    }

    public void SetVolume(int handle, float volume) { }

    public bool IsPlaying(int handle) => _playing.Contains(handle);
}
