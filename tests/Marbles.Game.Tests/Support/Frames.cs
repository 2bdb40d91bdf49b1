using Marbles.Engine.Scene;

namespace Marbles.Game.Tests.Support;

/// <summary>Stepping a world the way every test fixture does: fixed frames, and a bounded wait for a condition.</summary>
internal static class Frames
{
    public const float Frame = 1f / 60f;

    public static void Step(World world, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Frame);
    }

    /// <summary>Steps <paramref name="step"/> until <paramref name="done"/> holds; fails the test after <paramref name="maxFrames"/> frames.</summary>
    public static void RunUntil(Action step, Func<bool> done, string what, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            step();
        }
        Assert.Fail($"'{what}' did not happen within {maxFrames} frames");
    }
}
