using Marbles.Game.Rewards;

namespace Marbles.Game.App;

/// <summary>
/// The profile's music and sounds, played by table id through the current app's sound manager. The
/// button click plays in the "UISound" group, so the settings' button-sound switch and volume are
/// the ones that govern it.
/// </summary>
public sealed class GameAudio : IGameAudio
{
    public const int ButtonClickSoundId = 1;
    public const string UISoundGroup = "UISound";

    public void PlayMusic(int musicId) => GameEntry.Sound.PlayMusic(musicId);

    public void StopMusic() => GameEntry.Sound.StopMusic();

    public void PlaySound(int soundId) =>
        GameEntry.Sound.PlaySound(soundId, soundGroupName: soundId == ButtonClickSoundId ? UISoundGroup : SoundExtension.SoundGroup);
}
