namespace Marbles.Game.Rewards;

/// <summary>Plays nothing; the default until the host wires the sound manager.</summary>
public sealed class NullGameAudio : IGameAudio
{
    public static readonly NullGameAudio Instance = new();

    public void PlayMusic(int musicId) { }
    public void StopMusic() { }
    public void PlaySound(int soundId) { }
}
