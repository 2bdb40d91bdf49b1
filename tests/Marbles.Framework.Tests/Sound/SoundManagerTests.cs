/*
 * Checks SoundManager against a backend that makes no sound but records what it was asked to play,
 * stop and set. PlaySound returns an id at once, the asset loads on a world step, and only then
 * does the backend receive the request. The tests cover volume and mute, stopping before the load
 * finishes, and keeping loaded effects cached while unused assets are released.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Framework.Sound;

namespace Marbles.Framework.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Gives each test its own world, manager and backend, with one music file and one effect in
    /// memory.
    /// </summary>
    private static (World, SoundManager, NullSoundBackend) Build()
    {
        var world = new World();
        var provider = new MemoryAssetProvider()
            .Add("Assets/GameMain/Music/bg.mp3", [1])
            .Add("Assets/GameMain/Sounds/shot.ogg", [2]);
        var backend = new NullSoundBackend();
        return (world, new SoundManager(new ResourceManager(world, provider), backend), backend);
    }

    [Fact]
    public void A_sound_plays_after_loading_at_its_group_volume_and_follows_mute_and_volume()
    {
        using var log = LogCapture.Begin();
        var (world, sound, backend) = Build();
        var music = sound.GetSoundGroup("Music")!;
        music.Volume = 0.5f;
        var id = sound.PlaySound("Assets/GameMain/Music/bg.mp3", "Music", 20,
            new PlaySoundParams { Priority = 64, Loop = true, VolumeInSoundGroup = 0.8f, FadeInSeconds = 1f });
        Assert.True(sound.IsLoadingSound(id));
        Assert.Empty(backend.Played);

        world.Step(0.016f);
        var (handle, request) = Assert.Single(backend.Played);
        Assert.False(sound.IsLoadingSound(id));
        // The group volume multiplies the sound's own: 0.5 * 0.8 = 0.4. The comparison allows for
        // float rounding.
        Assert.Equal(0.4f, request.Volume, 5);
        Assert.True(request.Loop);
        Assert.Equal(64, request.Priority);
        Assert.Equal(1f, request.FadeInSeconds);

        music.Mute = true;
        // Mute and volume changes reach a sound that is already playing, through its backend
        // handle. Unmuted with the group at 1, it gets 1 * 0.8 = 0.8.
        Assert.Equal(0f, backend.Volumes[handle]);
        music.Mute = false;
        music.Volume = 1f;
        Assert.Equal(0.8f, backend.Volumes[handle], 5);

        Assert.True(sound.StopSound(id, 1f));
        Assert.Equal((handle, 1f), Assert.Single(backend.Stopped));
        // The first stop already ended it as far as the manager is concerned, even with a
        // one-second fade, so the id is no longer known.
        Assert.False(sound.StopSound(id));
    }

    [Fact]
    public void A_sound_stopped_while_loading_never_plays_and_unknown_groups_or_assets_only_warn()
    {
        using var log = LogCapture.Begin();
        var (world, sound, backend) = Build();
        var a = sound.PlaySound("Assets/GameMain/Sounds/shot.ogg", "Sound");
        var b = sound.PlaySound("Assets/GameMain/Sounds/shot.ogg", "Sound");
        // No step has run yet, so both sounds are still loading. One is stopped by id and the
        // other by stopping all loads.
        Assert.True(sound.StopSound(a));
        sound.StopAllLoadingSounds();
        Assert.False(sound.IsLoadingSound(b));
        sound.PlaySound("Assets/GameMain/Sounds/none.ogg", "Sound");
        sound.PlaySound("Assets/GameMain/Sounds/shot.ogg", "Voice");
        world.Step(0.016f);
        Assert.Empty(backend.Played);
        // One warning is for the missing asset and one for the unknown group; the two stopped
        // sounds add none.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        // Asking for the group "Voice" has not created it.
        Assert.Equal(["Music", "Sound", "UISound"], sound.GetAllSoundGroups().Select(g => g.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_once_loaded_survives_the_release_of_unused_assets_and_is_never_read_again(bool preloaded)
    {
        using var log = LogCapture.Begin();
        var world = new World();
        var provider = new MemoryAssetProvider().Add("Assets/GameMain/Sounds/shot.ogg", [2]);
        var resources = new ResourceManager(world, provider);
        var backend = new NullSoundBackend();
        var sound = new SoundManager(resources, backend);
        if (preloaded)
        {
            sound.Preload("Assets/GameMain/Sounds/shot.ogg");
            // Finishes the preload before the first shot. Without preloading, the first play does
            // the read itself.
            world.Step(0.016f);
        }
        for (var shot = 0; shot < 3; shot++)
        {
            var id = sound.PlaySound("Assets/GameMain/Sounds/shot.ogg", "Sound");
            world.Step(0.016f);
            // The effect ends, its play gives its reference back, and the periodic release runs.
            backend.Ended.Add(backend.Played[^1].Handle);
            Assert.False(sound.IsPlayingSound(id));
            // Asking for any sound prunes the ended one (this one is missing: one failed read a round).
            sound.PlaySound("Assets/GameMain/Sounds/missing.ogg", "Sound");
            world.Step(0.016f);
            // By now the play's reference has been given back, so an effect kept alive by its
            // plays alone would be dropped here and read again next round.
            resources.UnloadUnusedAssets();
        }
        Assert.Equal(3, backend.Played.Count);
        Assert.True(resources.IsCached("Assets/GameMain/Sounds/shot.ogg"));
        // One read of the effect in all, besides the three failed reads of the missing one.
        Assert.Equal(1, provider.ReadCount - 3);
    }
}
