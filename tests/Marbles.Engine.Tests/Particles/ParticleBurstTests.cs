/*
 * Checks particle bursts by stepping a world and reading the alive count and the draw list.
 */
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tests.Particles;

public class ParticleBurstTests
{
    [Fact]
    public void Each_play_throws_one_burst_that_is_drawn_and_dies_after_its_lifetime()
    {
        var world = new World();
        var fx = world.CreateNode("FXManager").AddComponent<ParticleBurst>();
        fx.Count = 8;
        fx.Lifetime = 0.3f;
        var list = new DrawList();

        fx.Play();
        fx.Play();
        world.Step(0.02f);
        list.Collect(world);
        // Two plays of 8 give 16, so a second play adds to the first.
        Assert.Equal(16, list.WorldItems.Length);

        // With the earlier step this makes 16 × 0.02 = 0.32 seconds, just past the lifetime of
        // 0.3.
        for (var i = 0; i < 15; i++)
            world.Step(0.02f);
        Assert.Equal(0, fx.AliveCount);
        list.Collect(world);
        Assert.Equal(0, list.WorldItems.Length);
    }

    [Fact]
    public void A_deactivated_burst_drops_its_particles_and_cannot_play()
    {
        var world = new World();
        var fx = world.CreateNode("fx").AddComponent<ParticleBurst>();
        fx.Play();
        fx.Node.SetActive(false);
        // Particles go at once, without a step.
        Assert.Equal(0, fx.AliveCount);
        fx.Play();
        Assert.False(fx.IsPlaying);
    }
}
