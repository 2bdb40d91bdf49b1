/*
 * Stands in for an audio device by handing out handles and keeping every request in public
 * collections, where Ended alone decides whether a handle still plays.
 */
namespace Marbles.Framework.Sound;

/// <summary>A silent backend that records what it was asked, for tests and headless runs.</summary>
public sealed class NullSoundBackend : ISoundBackend
{
    /// <summary>
    /// Incremented before use, so the first handle is 1.
    /// </summary>
    private int _nextHandle;

    public List<(int Handle, SoundPlayRequest Request)> Played { get; } = new();
    public List<(int Handle, float FadeOut)> Stopped { get; } = new();
    public Dictionary<int, float> Volumes { get; } = new();
    public HashSet<int> Ended { get; } = new();

    public int Play(in SoundPlayRequest request)
    {
        var handle = ++_nextHandle;
        Played.Add((handle, request));
        Volumes[handle] = request.Volume;
        return handle;
    }

    /// <summary>
    /// Ends the handle at once, whatever the fade; its last volume stays in Volumes.
    /// </summary>
    public void Stop(int handle, float fadeOutSeconds)
    {
        Stopped.Add((handle, fadeOutSeconds));
        Ended.Add(handle);
    }

    public void SetVolume(int handle, float volume) => Volumes[handle] = volume;

    /// <summary>
    /// Nothing ends by itself, looping or not: adding a handle to Ended imitates a natural end,
    /// which SoundManager notices when it next prunes.
    /// </summary>
    public bool IsPlaying(int handle) => !Ended.Contains(handle);
}
