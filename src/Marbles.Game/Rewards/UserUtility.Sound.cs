namespace Marbles.Game.Rewards;

public sealed partial class UserUtility
{
    /// <summary>Remembers the music and plays it when music is switched on.</summary>
    public void PlayGameMusic(int _id)
    {
        m_musicBgId = _id;
        if (m_music)
            Audio.PlayMusic(_id);
    }

    public void PlayGameSound(int _id)
    {
        if (m_sound)
            Audio.PlaySound(_id);
    }

    /// <summary>Stops the music; a forced stop (an advert starts) leaves the switch as it is.</summary>
    public void StopGameMusic(bool _isForce)
    {
        if (!_isForce)
            U_music = false;
        Audio.StopMusic();
    }

    /// <summary>Plays the last music again if music is on; an unforced resume switches music on first.</summary>
    public void ResumeGameMusic(bool _isForce)
    {
        if (!_isForce)
            U_music = true;
        if (m_music)
            PlayGameMusic(m_musicBgId);
    }

    public void StopGameSound() => U_sound = false;

    public void ResumeGameSound() => U_sound = true;

    public void BtnClick() => PlayGameSound(1);
}
