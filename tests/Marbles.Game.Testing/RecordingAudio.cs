using Marbles.Game.Rewards;

namespace Marbles.Game.Testing;

/// <summary>Remembers what was played, as "music:id", "stop" or "sound:id".</summary>
public sealed class RecordingAudio : IGameAudio
{
    public List<string> Played { get; } = new();

    public void PlayMusic(int musicId) => Played.Add("music:" + musicId);
    public void StopMusic() => Played.Add("stop");
    public void PlaySound(int soundId) => Played.Add("sound:" + soundId);
}
