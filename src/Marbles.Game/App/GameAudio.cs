using Marbles.Game.Rewards;

namespace Marbles.Game.App;

/// <summary>The profile's music and sounds, played by table id through the current app's sound manager.</summary>
public sealed class GameAudio : IGameAudio
{
    public void PlayMusic(int musicId) => GameEntry.Sound.PlayMusic(musicId);

    public void StopMusic() => GameEntry.Sound.StopMusic();

    public void PlaySound(int soundId) => GameEntry.Sound.PlaySound(soundId);
}
