/*
 * Plays each animation in the skeleton catalogue through the engine, from the built skeleton
 * files, and counts its completions. The theory data and the expected durations come from the
 * catalogue, while the playing component loads the built file, so the two must agree. A new
 * animation in the catalogue is covered without editing this test.
 */
using Marbles.Content.Art;
using Marbles.Engine.Animation;
using Marbles.Engine.Assets;
using Marbles.Engine.Scene;

namespace Marbles.Content.Tests.Art;

public sealed class SkeletonPlaybackTests(BuiltArt art) : IClassFixture<BuiltArt>
{
    public static TheoryData<string, string, bool> Animations()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var s in new SkeletonCatalog(TestPalette.Load()).Skeletons)
            foreach (var (name, a) in s.Animations)
                data.Add(s.Name, name, a.Looped);
        return data;
    }

    [Theory]
    [MemberData(nameof(Animations))]
    public void The_engine_plays_each_animation_to_its_completion_as_the_game_plays_it(string skeleton, string animation, bool looped)
    {
        var world = new World();
        world.Skeletons.Source = new FileAssetSource(art.Output);
        var anim = world.CreateNode(skeleton).AddComponent<SkeletonAnimation>();
        Assert.True(anim.Load($"Assets/GameMain/Skeletons/{skeleton}.skel.json"));
        var model = new SkeletonCatalog(TestPalette.Load()).Skeletons.Single(s => s.Name == skeleton);
        // Takes the first skin besides the default one; a skeleton without any plays as loaded.
        var skin = model.Skins.Keys.FirstOrDefault(k => k != "default");
        if (skin is not null)
            Assert.True(anim.SetSkin(skin));
        var completions = 0;
        anim.Complete += (_, _) => completions++;
        Assert.True(anim.Play(animation, looped));
        anim.Update(0);
        var duration = model.Animations[animation].Duration;
        const float frame = 1 / 60f;
        // Two and a half durations stop a loop midway through its third pass, half a pass away
        // from either neighbouring count, so frame rounding cannot change the result. A 1 s
        // animation runs for about 150 frames.
        var frames = (int)MathF.Ceiling(duration * 2.5f / frame);
        for (var i = 0; i < frames; i++)
            world.Step(frame);
        // A one-shot completes once and holds; a loop completes at the end of every pass.
        Assert.Equal(looped ? 2 : 1, completions);
        // Looks at the pose after the last frame only. An attachment without a sprite is accepted
        // while its alpha is zero, since it would not be seen.
        Assert.All(anim.Slots.ToArray(), pose => Assert.False(pose.Attachment is not null && pose.Sprite is null && pose.Color.A > 0,
            $"{skeleton}.{animation} shows attachment {pose.Attachment} with no picture"));
    }
}
