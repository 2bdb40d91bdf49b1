/*
 * Gives the board its two frame-driven pieces: a ball whose sprite a tween swaps, and a skeleton
 * playing a looping animation. BuildBoard calls both methods last and passes its own node as their
 * parent.
 */
using Marbles.Engine.Animation;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;

namespace Marbles.Desktop.Showcase;

public static partial class ShowcaseScene
{
    // A ball rolling through its four frames on a loop, turning as it goes.
    private static void BuildRollingBall(World world, Node board, ShowcaseArt art)
    {
        var frames = new Sprite[4];
        for (var i = 0; i < frames.Length; i++)
            frames[i] = art.Sprite(ShowcaseArt.Ball + $"purple_{i}.png", 160f);
        var node = Sprite(world, board, "Rolling", frames[0], World(600, 640), 5);
        var renderer = node.GetComponent<SpriteRenderer>()!;
        // The value runs from 0 to 4, so each frame shows for 0.12 s: 1.3 casts to 1. The end
        // value 4 would index past the array, so Min holds it at 3.
        world.Tweens.Float(0f, frames.Length, 0.48f, v => renderer.Sprite = frames[Math.Min((int)v, frames.Length - 1)])
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // One turn takes as long as five frame cycles (5 × 0.48 s).
        world.Tweens.LocalRotateZ(node, -360f, 2.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    // The shooter's idle breathing, a looping keyframe animation from its skeleton file.
    private static void BuildShooter(World world, Node board)
    {
        var node = world.CreateNode("Shooter", board);
        node.LocalPosition = World(360, 660);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.SortingOrder = 6;
        // Play is tried only after Load succeeds, and the zero-length update only after both.
        if (skeleton.Load(ShowcaseArt.Shooter) && skeleton.Play("daiji", loop: true))
            skeleton.Update(0f);
    }
}
