/*
 * Checks the tween system by stepping a World at a fixed frame length and reading the values,
 * callbacks and active counts that come out. Tweens are made through world.Tweens, configured by
 * chained calls and advanced by World.Step; a sequence takes over the tweens appended to it and
 * runs them on its own timeline. The later tests cover recycling: a tween marked recyclable goes
 * back to a pool when it ends or is killed, and a later request may return the same object. A
 * reference kept to such a tween is therefore good only until it ends.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;

namespace Marbles.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 0.02f;

    private static void Run(World world, float seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame, so 0.7 seconds
        // gives 35 steps. A time that is not a multiple of the frame is approximated.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            world.Step(Frame);
    }

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// At half time InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it, 1 - 0.25 = 0.75. Stepped
    /// is still 0 here although it must reach 1 at the end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.Stepped, 0f)]
    public void Eases_bend_the_middle_as_named(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void A_move_lands_exactly_on_its_end_and_completes_once()
    {
        var world = new World();
        var node = world.CreateNode("ball");
        var completions = 0;
        world.Tweens.Move(node, new Vector3(3f, -2f, 0f), 0.5f).SetEase(Ease.InOutSine).OnComplete(() => completions++);

        Run(world, 0.25f);
        // 0.25 seconds is 12.5 frames, so the halfway point of 1.5 cannot be hit exactly and a
        // range is checked.
        Assert.InRange(node.Position.X, 0.5f, 2.5f);
        // Runs well past the end at 0.5 seconds, so a second completion or an overshoot would show
        // in the exact checks below.
        Run(world, 0.5f);

        Assert.Equal(new Vector3(3f, -2f, 0f), node.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_runs_appends_joins_intervals_and_callbacks_in_time_order()
    {
        var world = new World();
        var figure = world.CreateNode("man");
        var log = new List<(string What, double At)>();
        // The timeline is wait to 0.2, move and scale side by side to 1.2, wait to 4.2, then the
        // callback. Join starts its tween together with the one appended before it, not after it.
        world.Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(world.Tweens.LocalMove(figure, new Vector3(0f, 0f, -0.5f), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add(("moved", world.Time.Time))))
            .Join(world.Tweens.Scale(figure, new Vector3(2f, 2f, 1f), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add(("scaled", world.Time.Time))))
            .AppendInterval(3f)
            .AppendCallback(() => log.Add(("done", world.Time.Time)));

        Run(world, 0.7f);
        // At 0.7 the scale tween is 0.5 seconds into its one second, so X is halfway from 1 to 2.
        Assert.Equal(1.5f, figure.LocalScale.X, 2);
        Run(world, 5f);

        // Both tweens end in the same frame, and their completions come in the order they were
        // added.
        Assert.Equal(["moved", "scaled", "done"], log.Select(l => l.What));
        // Within the frame that crosses the mark.
        Assert.InRange(log[0].At, 1.199, 1.221);
        Assert.InRange(log[1].At, 1.199, 1.221);
        Assert.InRange(log[2].At, 4.199, 4.221);
        Assert.Equal(new Vector3(2f, 2f, 1f), figure.LocalScale);
    }

    [Fact]
    public void Yoyo_loops_alternate_direction_and_a_finite_yoyo_ends_where_it_began()
    {
        var world = new World();
        var value = 0f;
        // Two loops are one pass up and one back. At 0.8 seconds the way back is 0.3 / 0.5 = 0.6
        // done, which leaves 0.4, and at 1.0 the value is 0 again and the tween is gone.
        world.Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        Run(world, 0.5f);
        Assert.Equal(1f, value, 3);
        Run(world, 0.3f);
        Assert.Equal(0.4f, value, 3);
        Run(world, 0.2f);
        Assert.Equal(0f, value, 3);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_blinking_sequence_in_endless_yoyo_toggles_on_every_crossing_until_killed_by_id()
    {
        var world = new World();
        var visible = false;
        var toggles = new List<bool>();
        void Set(bool on)
        {
            visible = on;
            toggles.Add(on);
        }
        // One pass lasts 0.3 seconds with callbacks at 0 and 0.2. Going forward they fire at 0 and
        // 0.2; after the turn at 0.3 the way back crosses them at 0.4 and 0.6. That gives on, off,
        // off, on.
        world.Tweens.Sequence()
            .AppendCallback(() => Set(true))
            .AppendInterval(0.2f)
            .AppendCallback(() => Set(false))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetId("guideHand");

        Run(world, 0.1f);
        Assert.True(visible);
        Run(world, 0.15f);
        Assert.False(visible);
        // The backward pass crosses the "off" step, then the "on" step at the start.
        Run(world, 0.4f);
        Assert.True(visible);
        // The sequence has already turned forward again by now, so only the first four toggles are
        // compared.
        Assert.Equal([true, false, false, true], toggles.Take(4));

        Assert.True(world.Tweens.IsTweening("guideHand"));
        Assert.Equal(1, world.Tweens.Kill("guideHand"));
        var count = toggles.Count;
        // One second is longer than three passes, so a sequence that had survived the kill would
        // have toggled again.
        Run(world, 1f);
        Assert.Equal(count, toggles.Count);
        Assert.False(world.Tweens.IsTweening("guideHand"));
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_endless_ones_never_complete()
    {
        var world = new World();
        var value = 0f;
        var completed = false;
        world.Tweens.Float(0f, 10f, 0.4f, v => value = v).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        Run(world, 0.6f);
        // 0.6 seconds is 0.2 into the second pass of 0.4, so the value is half of 10.
        Assert.Equal(5f, value, 1);
        Run(world, 10f);
        Assert.False(completed);
        Assert.Equal(1, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_kill_without_leaves_the_value()
    {
        var world = new World();
        float a = 0f, b = 0f;
        var aDone = false;
        var bDone = false;
        world.Tweens.Float(0f, 1f, 1f, v => a = v).SetId("a").OnComplete(() => aDone = true);
        world.Tweens.Float(0f, 1f, 1f, v => b = v).SetId("b").OnComplete(() => bDone = true);
        Run(world, 0.2f);
        // No ease is set, so the value is read here instead of being worked out from the elapsed
        // time.
        var bBefore = b;

        world.Tweens.Kill("a", complete: true);
        world.Tweens.Kill("b");
        Run(world, 0.2f);

        // The killed tween with complete set delivers its end value and its callback; the other
        // keeps its last value and calls nothing back.
        Assert.Equal((1f, true), (a, aDone));
        Assert.Equal((bBefore, false), (b, bDone));
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_while_unscaled_ones_run()
    {
        var world = new World();
        float scaled = 0f, unscaled = 0f;
        world.Tweens.Float(0f, 1f, 0.4f, v => scaled = v).SetEase(Ease.Linear);
        world.Tweens.Float(0f, 1f, 0.4f, v => unscaled = v).SetEase(Ease.Linear).SetUnscaled();
        // One frame while time still runs gives the scaled tween a value other than its start,
        // 0.02 / 0.4 = 0.05, to be held.
        world.Step(Frame);
        var held = scaled;

        world.Time.TimeScale = 0f;
        Run(world, 0.2f);

        Assert.Equal(held, scaled);
        // The unscaled tween has had 0.02 + 0.2 = 0.22 of its 0.4 seconds, which is 0.55.
        Assert.InRange(unscaled, 0.5f, 0.6f);
    }

    [Fact]
    public void Tweens_of_a_destroyed_node_are_killed_without_completing()
    {
        var world = new World();
        var node = world.CreateNode("packet");
        var completed = false;
        world.Tweens.Scale(node, 0f, 1f).OnComplete(() => completed = true);
        Run(world, 0.1f);

        world.DestroyImmediate(node);
        // Runs past the point where the tween would have ended, so a completion that was merely
        // delayed would be caught.
        Run(world, 2f);

        Assert.False(completed);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_recycled_sequence_comes_back_fresh_with_nothing_of_its_last_run()
    {
        var world = new World();
        var node = world.CreateNode("n");
        var landed = new List<string>();
        var first = world.Tweens.Sequence().SetRecyclable().SetId("first")
            .Append(world.Tweens.Scale(node, 2f, 0.1f))
            .AppendCallback(landed.Add, "first");
        Run(world, 0.2f);
        Assert.Equal(["first"], landed);

        var second = world.Tweens.Sequence().Append(world.Tweens.LocalMove(node, new Vector3(1, 0, 0), 0.1f));
        // The same object must come back with its id, steps and length cleared. A leftover step
        // would log "first" again or make the duration longer than 0.1.
        Assert.Same(first, second);
        Assert.True(second.IsActive);
        Assert.Null(second.Id);
        Assert.Equal(Ease.Linear, second.Ease);
        Assert.Equal(0.1f, second.Duration, 5);
        Run(world, 0.2f);

        Assert.Equal(["first"], landed);
        Assert.Equal(new Vector3(1, 0, 0), node.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), node.LocalScale);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Killed_and_orphaned_recyclable_tweens_are_reused_but_kept_ones_never_are()
    {
        var world = new World();
        var node = world.CreateNode("n");
        var kept = world.Tweens.Move(node, Vector3.One, 1f);
        var killed = world.Tweens.Move(node, Vector3.One, 1f).SetRecyclable();
        var doomed = world.CreateNode("doomed");
        // Made as a scale tween but expected back from Move below, so the pool is shared between
        // these kinds of tween.
        var orphaned = world.Tweens.Scale(doomed, 3f, 1f).SetRecyclable();
        killed.Kill();
        kept.Kill();
        world.Destroy(doomed);
        // Destroy is deferred, so frames have to pass before the node is gone and its tween is
        // given back.
        world.Step(Frame);
        world.Step(Frame);

        // Takes three because two should come from the pool, in an order the test does not rely
        // on, and the third shows that the kept one is not handed out.
        var reused = new[] { world.Tweens.Move(node, Vector3.Zero, 1f), world.Tweens.Move(node, Vector3.Zero, 1f), world.Tweens.Move(node, Vector3.Zero, 1f) };
        Assert.Contains(killed, reused);
        Assert.Contains(orphaned, reused);
        Assert.DoesNotContain(kept, reused);
        Assert.False(kept.IsActive);
        // A reused tween must point at its new node; the orphaned one last had the destroyed node
        // as its target.
        Assert.All(reused, t => Assert.Same(node, t.Target));

        // Killing everything at once returns the recyclable ones too.
        reused[0].SetRecyclable();
        world.Tweens.KillAll();
        Assert.Same(reused[0], world.Tweens.Move(node, Vector3.One, 1f));
    }

    [Fact]
    public void A_completion_with_state_calls_the_cached_delegate_with_it()
    {
        var world = new World();
        var node = world.CreateNode("n");
        // The lambda captures nothing and gets the node as its argument, so one delegate can serve
        // many tweens.
        Action<Node> done = n => n.Name = "done";
        world.Tweens.LocalRotateZ(node, 90f, 0.1f).SetEase(Ease.Linear).OnComplete(done, node);
        Run(world, 0.2f);
        Assert.Equal("done", node.Name);
        Assert.Equal(90f, node.LocalEulerZ, 3);
    }

    [Fact]
    public void A_recyclable_fade_in_and_out_of_a_canvas_group_runs_again_from_the_pool_building_nothing()
    {
        var world = new World();
        var group = world.CreateNode("banner").AddComponent<Marbles.Engine.UI.CanvasGroup>();
        var ends = 0;
        // Created once outside Banner. A lambda written inside it could allocate on each call and
        // spoil the measurement at the end.
        Action<Marbles.Engine.UI.CanvasGroup> ended = _ => ends++;
        void Banner()
        {
            world.Tweens.Kill("banner");
            group.Alpha = 0f;
            world.Tweens.Sequence().SetRecyclable().SetId("banner").SetTarget(group.Node)
                .Append(world.Tweens.Fade(group, 1f, 0.1f).SetEase(Ease.Linear))
                .AppendInterval(0.1f)
                .Append(world.Tweens.Fade(group, 0f, 0.1f).SetEase(Ease.Linear))
                .AppendCallback(ended, group);
        }
        Banner();
        Run(world, 0.06f);
        // Three frames of 0.02 are 0.06 of the 0.1 second fade, hence 0.6.
        Assert.Equal(0.6f, group.Alpha, 3);
        // Shown again before the first ended: the first is killed, and its tweens serve the second.
        Banner();
        Run(world, 0.5f);
        // One end for two showings, because the killed first sequence did not reach its callback.
        Assert.Equal((0f, 1), (group.Alpha, ends));

        // The two showings above have filled the pool and run the code once, so this third one
        // should allocate nothing. The counter covers this thread alone, and the assertions wait
        // until the second reading so that their own allocations are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Banner();
        // 0.16 seconds falls in the hold between 0.1 and 0.2, where alpha is 1. The next 0.3
        // seconds pass the end at 0.3.
        Run(world, 0.16f);
        var midway = group.Alpha;
        Run(world, 0.3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1f, midway, 3);
        Assert.Equal((0f, 2), (group.Alpha, ends));
        Assert.Equal(0, allocated);
    }
}
