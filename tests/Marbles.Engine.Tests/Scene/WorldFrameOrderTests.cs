/*
 * Drives small node trees through World.Step and checks which component hooks run, in what order,
 * and how switching or destroying something affects the passes that follow. The private components
 * are probes: some append to a log that the test reads, others count their updates or run an
 * action from inside the pass. A test builds its own World, steps it by hand and compares the log
 * or the counts. Awake and enable fire inside the call that causes them, while start, update and
 * late wait for a step.
 */
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tests.Scene;

public class WorldFrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();
        protected internal override void Awake() => Log.Add("awake");
        protected internal override void OnEnable() => Log.Add("enable");
        protected internal override void Start() => Log.Add("start");
        protected internal override void FixedUpdate() => Log.Add("fixed");
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
        protected internal override void OnDisable() => Log.Add("disable");
        protected internal override void OnDestroy() => Log.Add("destroy");
    }

    private sealed class FixedOnly : Component
    {
        /// <summary>
        /// Assigned by the test once AddComponent has returned, so a hook that runs during the
        /// adding must not touch it.
        /// </summary>
        public List<string> Log = null!;
        protected internal override void FixedUpdate() => Log.Add("fixed " + Node.Name);
    }

    private sealed class LateOnly : Component
    {
        public List<string> Log = null!;
        protected internal override void LateUpdate() => Log.Add("late " + Node.Name);
    }

    private sealed class AddsLateOnly : Component
    {
        public List<string> Log = null!;
        protected internal override void Update()
        {
            Log.Add("update " + Node.Name);
            // The new child makes this false from the second frame on, so b logs its update again
            // but adds no second node.
            if (Node.ChildCount == 0)
                World.CreateNode("added", Node).AddComponent<LateOnly>().Log = Log;
        }
    }

    [Fact]
    public void Each_pass_calls_the_components_with_its_hook_in_tree_order_and_a_late_hook_waits_for_its_first_update_pass()
    {
        var world = new World();
        var log = new List<string>();
        // Tree order is a, its child b, then c, which is why "fixed a" comes before "fixed c" and
        // "late a" before "late added".
        var a = world.CreateNode("a");
        a.AddComponent<LateOnly>().Log = log;
        a.AddComponent<FixedOnly>().Log = log;
        var b = world.CreateNode("b", a);
        b.AddComponent<AddsLateOnly>().Log = log;
        world.CreateNode("c").AddComponent<FixedOnly>().Log = log;

        world.Step(0.02f);
        world.Step(0.02f);

        // Nothing has started before the first update pass, and a component made during the update
        // pass has not started by the late pass of that frame.
        Assert.Equal(
            ["update b", "late a",
             "fixed a", "fixed c", "update b", "late a", "late added"],
            log);
    }

    [Fact]
    public void A_component_sees_its_life_cycle_in_frame_order()
    {
        var world = new World();
        var node = world.CreateNode("a");
        var rec = node.AddComponent<Recorder>();
        // The hook writes to the component's own log, which places the events phase between update
        // and late in one list.
        world.AddFrameHook(FramePhase.Events, () => rec.Log.Add("events"));

        world.Step(0.02f);
        // Destroy takes effect at the end of the next frame: the node still gets that frame's
        // update, events and late before disable and destroy.
        world.Destroy(node);
        world.Step(0.01f);

        // Fixed calls are filtered out, so the expected list does not depend on how many fixed
        // passes frames of 0.02 and 0.01 seconds produce.
        Assert.Equal(
            ["awake", "enable", "start", "update", "events", "late", "update", "events", "late", "disable", "destroy"],
            rec.Log.Where(s => s != "fixed"));
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Paths_find_nested_children_and_deactivating_a_parent_disables_its_subtree()
    {
        var world = new World();
        var entrance = world.CreateNode("Entrance");
        var move = world.CreateNode("movePos", entrance);
        var rec = move.AddComponent<Recorder>();

        Assert.Same(move, world.Root.Find("Entrance/movePos"));
        Assert.Null(world.Root.Find("Entrance/missing"));

        // No step follows, so the "disable" checked below must have reached the child inside
        // SetActive itself.
        entrance.SetActive(false);
        Assert.False(move.ActiveInHierarchy);
        Assert.Equal("disable", rec.Log[^1]);
    }

    private sealed class Counter : Component
    {
        public int Updates;
        /// <summary>
        /// When set, the node is switched off again from within the enable call, before the
        /// component has had an update.
        /// </summary>
        public Node? SwitchOffOnEnable;
        protected internal override void OnEnable() => SwitchOffOnEnable?.SetActive(false);
        protected internal override void Update() => Updates++;
    }

    // Switches on a tree parent > child; after each, whether the child's component is updated in
    // the next frame, or null for a switch with no frame before the next one.
    public static TheoryData<string, (string Node, bool Active, bool? Updated)[]> Switches => new()
    {
        { "a parent switched off and on", [("parent", false, false), ("parent", true, true)] },
        { "the node itself switched off and on", [("child", false, false), ("child", true, true)] },
        { "the node switched on under a parent that is off", [("parent", false, false), ("child", false, false), ("child", true, false), ("parent", true, true)] },
        { "switched off and on again between two frames", [("parent", false, null), ("parent", true, true)] },
        { "the component disabled and enabled", [("component", false, false), ("component", true, true)] },
        { "the component enabled under a parent that is off", [("component", false, false), ("parent", false, false), ("component", true, false), ("parent", true, true)] },
    };

    /// <summary>
    /// Plays one row of the table. Updated is compared with whether the count rose over one frame,
    /// so it shows that the component ran, not how often. Taking the third row: parent off gives
    /// false, child off false, child on under the parent that is still off false, and parent on
    /// true.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void A_component_is_updated_exactly_while_its_node_is_active_in_the_tree(string why, (string Node, bool Active, bool? Updated)[] switches)
    {
        var world = new World();
        var parent = world.CreateNode("parent");
        var child = world.CreateNode("child", parent);
        var counter = child.AddComponent<Counter>();
        // One frame up front gets the component started and updated, so the switches act on a
        // running component.
        world.Step(0.02f);
        for (var i = 0; i < switches.Length; i++)
        {
            var (node, active, updated) = switches[i];
            if (node == "component")
                counter.Enabled = active;
            else
                (node == "parent" ? parent : child).SetActive(active);
            // Skipping the step puts this switch and the next between the same two frames, so the
            // off state is not seen by a pass.
            if (updated is null)
                continue;
            var before = counter.Updates;
            world.Step(0.02f);
            // The comparison with > binds tighter than ==, so this reads as updated ==
            // (counter.Updates > before).
            Assert.True(updated == counter.Updates > before, $"{why}, switch {i}");
        }
    }

    private sealed class Switcher : Component
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void What_an_update_switches_further_down_the_list_counts_in_the_same_pass()
    {
        var world = new World();
        // Created before the others, so its update runs ahead of theirs and can still change what
        // the same pass reaches later.
        var first = world.CreateNode("first").AddComponent<Switcher>();
        // Far enough down the list to sit in another word of the pass's bookkeeping.
        for (var i = 0; i < 70; i++)
            world.CreateNode("filler " + i).AddComponent<Counter>();
        var woken = world.CreateNode("woken").AddComponent<Counter>();
        var stopped = world.CreateNode("stopped").AddComponent<Counter>();
        // Disabled before the first step, so it enters the second frame without having been
        // updated.
        woken.Enabled = false;
        world.Step(0.02f);
        Assert.Equal((0, 1), (woken.Updates, stopped.Updates));

        first.OnUpdate = () =>
        {
            woken.Enabled = true;
            stopped.Node.SetActive(false);
        };
        world.Step(0.02f);
        // The woken one goes from 0 to 1 and the stopped one stays at 1, both within the pass that
        // made the switch.
        Assert.Equal((1, 1), (woken.Updates, stopped.Updates));
    }

    [Fact]
    public void A_component_gone_from_the_tree_no_longer_counts_for_the_place_it_had()
    {
        var world = new World();
        var gone = world.CreateNode("gone");
        var old = gone.AddComponent<Counter>();
        var stays = world.CreateNode("stays").AddComponent<Counter>();
        world.Step(0.02f);
        // The component still gets its update in the next frame, which is the second and last one
        // counted for it.
        world.Destroy(gone);
        world.Step(0.02f);
        // The list is rebuilt without the destroyed one, so the survivor takes its place.
        world.Step(0.02f);
        // Switching the destroyed component must not reach the place that the survivor now holds.
        // If it did, enabling it would let the survivor run in the fourth frame, and disabling it
        // would stop the survivor in the fifth.
        old.Enabled = false;
        old.Enabled = true;
        stays.Enabled = false;
        old.Enabled = true;
        world.Step(0.02f);
        stays.Enabled = true;
        old.Enabled = false;
        world.Step(0.02f);
        // The old one ran in frames 1 and 2. The survivor ran in 1, 2, 3 and 5, being disabled in
        // frame 4.
        Assert.Equal((2, 4), (old.Updates, stays.Updates));
    }

    [Fact]
    public void Components_added_to_a_switched_off_node_or_switching_it_off_as_it_wakes_get_no_update()
    {
        var world = new World();
        var off = world.CreateNode("off");
        off.SetActive(false);
        var added = off.AddComponent<Counter>();
        world.Step(0.02f);
        Assert.Equal(0, added.Updates);
        off.SetActive(true);
        world.Step(0.02f);
        Assert.Equal(1, added.Updates);

        var waking = world.CreateNode("waking");
        waking.SetActive(false);
        // The node is off while the component is added, so it is the SetActive(true) below that
        // enables it, and OnEnable then switches the node off from inside that call.
        var shy = waking.AddComponent(new Counter { SwitchOffOnEnable = waking });
        waking.SetActive(true);
        world.Step(0.02f);
        Assert.False(waking.ActiveInHierarchy);
        Assert.Equal(0, shy.Updates);
    }

    [Fact]
    public void Routines_run_after_events_and_before_tweens_and_late_update()
    {
        var world = new World();
        var node = world.CreateNode("a");
        var rec = node.AddComponent<Recorder>();
        world.AddFrameHook(FramePhase.Events, () => rec.Log.Add("events"));
        IEnumerable<object?> Body()
        {
            // The single step below has to log "routine", so the body must already stand at this
            // yield when the frame's routine phase resumes it.
            yield return null;
            rec.Log.Add("routine");
        }
        world.Routines.Start(node, Body().GetEnumerator());
        world.Tweens.Float(0f, 1f, 1f, _ => rec.Log.Add("tween"));
        // Drops what the setup logged, awake and enable included, leaving the one frame under
        // test.
        rec.Log.Clear();

        world.Step(0.01f);

        // No "fixed" needs filtering here, as the component has not started when the first frame's
        // fixed passes would run.
        Assert.Equal(["start", "update", "events", "routine", "tween", "late"], rec.Log);
    }
}
