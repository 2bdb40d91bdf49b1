/*
 * Checks how the game's sound layer turns table row ids into requests to the sound backend, and
 * how per-group switches are applied and saved. Each test builds its own FrameworkRig, calls the
 * host's sound object and steps the rig so that requests reach the recording backend. The results
 * are read from that backend's Played, Playing and Stopped lists, from the captured log and from
 * the stored settings. The class runs in the app singletons collection because the music id is
 * read through a static member.
 */
using Marbles.Framework.Logging;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.App;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.App;

[Collection(AppSingletonsCollection.Name)]
public sealed class SoundExtensionTests
{
    [Fact]
    public void Music_plays_looping_with_a_fade_in_and_the_next_music_fades_the_last_out()
    {
        using var rig = new FrameworkRig();
        var sound = rig.Host.Sound;

        var first = sound.PlayMusic(1);
        rig.Step();
        var second = sound.PlayMusic(2);
        rig.Step();

        Assert.NotEqual(first, second);
        Assert.Equal(second, SoundExtension.MusicSerialId);
        // Exactly one stop is expected: starting music 2 must itself fade music 1 out over one
        // second, with no StopMusic call in between.
        Assert.Equal([("Assets/GameMain/Music/menu.mp3", 1f)], rig.Sound.Stopped);
        var played = rig.Sound.Played[^1];
        Assert.Equal(("Assets/GameMain/Music/game.mp3", "Music", true, 64, 1f), (played.Location, played.GroupName, played.Loop, played.Priority, played.FadeInSeconds));

        sound.StopMusic();
        Assert.Null(SoundExtension.MusicSerialId);
        Assert.Empty(rig.Sound.Playing);
    }

    [Fact]
    public void A_sound_plays_in_the_sound_group_with_its_row_settings()
    {
        using var rig = new FrameworkRig();

        Assert.NotNull(rig.Host.Sound.PlaySound(1));
        rig.Step();

        var played = Assert.Single(rig.Sound.Played);
        Assert.Equal(("Assets/GameMain/Sounds/click.ogg", "Sound", false, 10, 0.8f), (played.Location, played.GroupName, played.Loop, played.Priority, played.Volume));

        // The game's own button click goes through the button-sound group.
        new GameAudio().PlaySound(GameAudio.ButtonClickSoundId);
        rig.Step();
        // The click sound of row 1 is already in the list, so the last entry is the one that the
        // button click added.
        Assert.Equal("UISound", rig.Sound.Played[^1].GroupName);
    }

    [Fact]
    public void Missing_rows_are_logged_and_play_nothing()
    {
        using var rig = new FrameworkRig();

        Assert.Null(rig.Host.Sound.PlayMusic(9));
        Assert.Null(rig.Host.Sound.PlaySound(9));
        // Stepping before the check gives a wrongly queued request time to show up in Played.
        rig.Step(2);

        Assert.Empty(rig.Sound.Played);
        Assert.True(rig.Capture.Contains(LogLevel.Warning, "Can not load music '9' from data table."));
        Assert.True(rig.Capture.Contains(LogLevel.Warning, "Can not load sound '9' from data table."));
    }

    public static TheoryData<string, string> BadGroups => new()
    {
        { "", "Sound group is invalid." },
        { "Voice", "Sound group 'Voice' is invalid." },
    };

    [Theory]
    [MemberData(nameof(BadGroups))]
    public void Group_switches_warn_about_a_missing_or_unknown_group_and_store_nothing(string group, string warning)
    {
        using var rig = new FrameworkRig();
        var sound = rig.Host.Sound;

        sound.Mute(group, true);
        sound.SetVolume(group, 0.5f);
        Assert.False(sound.IsMuted(group));
        Assert.Equal(0f, sound.GetVolume(group));

        // Four calls, one each to Mute, SetVolume, IsMuted and GetVolume, must log the same
        // warning once apiece.
        Assert.Equal(4, rig.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == warning));
        Assert.Empty(rig.Host.Setting.Keys);
    }

    [Fact]
    public void Group_switches_change_the_group_and_are_saved_under_the_group_name()
    {
        using var rig = new FrameworkRig();
        var sound = rig.Host.Sound;

        sound.Mute("UISound", true);
        sound.SetVolume("Music", 0.4f);

        Assert.True(sound.IsMuted("UISound"));
        Assert.Equal(0.4f, sound.GetVolume("Music"), 3);
        // A second store opened on the same folder reads what was written to disk, so this fails
        // if the switches change only the live group. The key is built around the group name:
        // "UISound" gives "Setting.UISoundMuted".
        var saved = new SettingStore(new DataFolder(rig.DataPath));
        Assert.True(saved.GetBool("Setting.UISoundMuted"));
        Assert.Equal(0.4f, saved.GetFloat("Setting.MusicVolume"), 3);
    }
}
