namespace Marbles.Framework.Sound;

/// <summary>The audio device as the sound manager sees it; the desktop implements it.</summary>
public interface ISoundBackend
{
    /// <summary>Starts a sound and returns a handle for the calls below.</summary>
    int Play(in SoundPlayRequest request);

    void Stop(int handle, float fadeOutSeconds);

    void SetVolume(int handle, float volume);

    /// <summary>False once a sound that does not loop has ended.</summary>
    bool IsPlaying(int handle);

    /// <summary>Makes a sound ready to start without a file read or a decode (a loading step calls it); nothing by default.</summary>
    void Prepare(string location)
    {
    }
}
