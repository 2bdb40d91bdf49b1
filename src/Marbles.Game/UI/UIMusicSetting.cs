using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.Rewards;

namespace Marbles.Game.UI;

/// <summary>
/// The profile's music and sound switches on a panel: each picture shows the off look (index 0)
/// or the on look (index 1). Life cycle: refreshed before the first frame and whenever the panel
/// shows again, since the switches may have changed elsewhere meanwhile.
/// </summary>
public sealed class UIMusicSetting : Component
{
    public UIImage m_imgMusic = null!;
    public UIImage m_imgSound = null!;
    public Sprite?[] musicList = new Sprite?[2];
    public Sprite?[] soundList = new Sprite?[2];

    protected override bool WantsFrameCalls => false;

    protected override void Start() => ReFreshUI();

    protected override void OnEnable()
    {
        if (m_imgMusic is not null)
            ReFreshUI();
    }

    /// <summary>Music off stops it at once; on again replays the music of the scene.</summary>
    public void OnMusicClick()
    {
        var profile = UserUtility.Instance;
        profile.PlayGameSound(1);
        if (profile.m_music)
            profile.StopGameMusic(false);
        else
            profile.ResumeGameMusic(false);
        ReFreshUI();
    }

    public void OnSoundClick()
    {
        var profile = UserUtility.Instance;
        profile.PlayGameSound(1);
        profile.U_sound = !profile.m_sound;
        ReFreshUI();
    }

    public void ReFreshUI()
    {
        var profile = UserUtility.Instance;
        Show(m_imgMusic, musicList, profile.m_music);
        Show(m_imgSound, soundList, profile.m_sound);
    }

    private static void Show(UIImage image, Sprite?[] looks, bool on)
    {
        var look = looks[on ? 1 : 0];
        if (look is not null)
            image.Sprite = look;
        else
            // Without pictures the switch still reads: dim when off.
            image.Color = on ? Color4.White : new Color4(0.55f, 0.55f, 0.55f, 1f);
    }
}
