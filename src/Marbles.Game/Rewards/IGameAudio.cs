namespace Marbles.Game.Rewards;

/// <summary>The sound system as the profile uses it: rows of the music and sound tables by id.</summary>
public interface IGameAudio
{
    void PlayMusic(int musicId);
    void StopMusic();
    void PlaySound(int soundId);
}
