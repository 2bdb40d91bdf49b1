/*
 * Exercises EventBus, which queues what Fire is given and delivers it in Update, or in the events
 * phase of World.Step when it was built with a world. FireNow skips the queue. After delivery the
 * bus returns the args to ReferencePool, which clears them, so a handler must copy what it wants
 * to keep. The nested event types share that static pool across tests, which is why some checks
 * compare against a starting value or use a type of their own. Two tests measure allocation on the
 * current thread and therefore do their warming up first.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Tests.Events;

public class EventBusTests
{
    private sealed class PingEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<PingEvent>();
        public override int Id => EventId;
        public string Tag { get; set; } = "";
        /// <summary>
        /// Clear raises this count and leaves it standing, so a test holding the instance can tell
        /// that it went back to the pool.
        /// </summary>
        public int Cleared { get; private set; }
        public static PingEvent Create(string tag)
        {
            // The instance may be a used one, so the payload has to be set on each acquire.
            var e = ReferencePool.Acquire<PingEvent>();
            e.Tag = tag;
            return e;
        }
        public override void Clear()
        {
            Tag = "";
            Cleared++;
        }
    }

    // Fired by one test only, so that its first fire there is the first in the process.
    private sealed class FirstFireEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<FirstFireEvent>();
        public override int Id => EventId;
        public static FirstFireEvent Create() => ReferencePool.Acquire<FirstFireEvent>();
        public override void Clear() { }
    }

    private sealed class PongEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<PongEvent>();
        public override int Id => EventId;
        public override void Clear() { }
    }

    [Fact]
    public void Events_wait_for_the_events_phase_and_arrive_in_firing_order_with_nested_ones_after_the_queue()
    {
        using var log = LogCapture.Begin();
        var world = new World();
        var bus = new EventBus(world);
        var seen = new List<string>();
        bus.Subscribe(PingEvent.EventId, (_, e) =>
        {
            var tag = ((PingEvent)e).Tag;
            seen.Add(tag);
            // Fired while the queue is being delivered: the answer lands behind "pong" and "b",
            // yet still arrives within the same step.
            if (tag == "a")
                bus.Fire(this, PingEvent.Create("a-answer"));
        });
        bus.Subscribe(PongEvent.EventId, (_, _) => seen.Add("pong"));

        bus.Fire(this, PingEvent.Create("a"));
        bus.Fire(this, new PongEvent());
        bus.Fire(this, PingEvent.Create("b"));
        // Fire has only queued so far; handlers run during the step below.
        Assert.Empty(seen);

        world.Step(0.016f);
        Assert.Equal(["a", "pong", "b", "a-answer"], seen);
        Assert.Equal(0, bus.QueuedCount);
    }

    [Fact]
    public void Delivered_and_unheard_events_go_back_to_the_pool_cleared()
    {
        var bus = new EventBus();
        var unheard = PingEvent.Create("nobody listens");
        // The pool may hand out an instance that earlier tests have used, so the count is compared
        // with its starting value and not with 1.
        var clearedBefore = unheard.Cleared;
        // No handler is subscribed on this bus, and the args must still be released; otherwise
        // unheard events would drain the pool.
        bus.Fire(null, unheard);
        bus.Update();
        Assert.Equal(clearedBefore + 1, unheard.Cleared);
        Assert.Equal("", unheard.Tag);

        string? received = null;
        // The handler keeps the string, not the args. That is why received still reads "y" after
        // second.Tag has been emptied.
        bus.Subscribe(PingEvent.EventId, (_, e) => received = ((PingEvent)e).Tag);
        var first = PingEvent.Create("x");
        var second = PingEvent.Create("y");
        Assert.NotSame(first, second);
        bus.Fire(null, first);
        bus.Fire(null, second);
        bus.Update();
        // Each args instance carries its own payload to the handler, even when both wait in one frame.
        Assert.Equal("y", received);
        Assert.Equal("", second.Tag);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        using var log = LogCapture.Begin().ExpectError("threw");
        var bus = new EventBus();
        var calls = 0;
        bus.Subscribe(PongEvent.EventId, (_, _) => calls++);
        // The throwing handler sits between the two counting ones, so a count of 2 shows that the
        // one after it ran as well.
        bus.Subscribe(PongEvent.EventId, (_, _) => throw new InvalidOperationException("bad handler"));
        bus.Subscribe(PongEvent.EventId, (_, _) => calls++);
        bus.FireNow(null, new PongEvent());
        Assert.Equal(2, calls);
        Assert.True(log.Contains(LogLevel.Error, "bad handler"));
    }

    [Fact]
    public void Handlers_see_subscriptions_as_they_were_when_the_event_is_delivered()
    {
        var bus = new EventBus();
        var seen = new List<string>();
        EventHandler<GameEventArgs> late = (_, _) => seen.Add("late");
        // Declared before it is assigned so that the lambda can name itself when unsubscribing.
        EventHandler<GameEventArgs>? first = null;
        first = (_, _) =>
        {
            seen.Add("first");
            bus.Unsubscribe(PongEvent.EventId, first!);
            bus.Subscribe(PongEvent.EventId, late);
        };
        bus.Subscribe(PongEvent.EventId, first);
        // Subscribing the same handler twice keeps one entry, so the single Unsubscribe inside it
        // is enough to remove it.
        bus.Subscribe(PongEvent.EventId, first);
        Assert.Equal(1, bus.HandlerCount(PongEvent.EventId));

        bus.Fire(null, new PongEvent());
        // Both events are queued before either is delivered. The first delivery calls only first,
        // which swaps itself for late; the second calls only late. Fixing the handlers at Fire
        // time would give "first" twice.
        bus.Fire(null, new PongEvent());
        bus.Update();
        Assert.Equal(["first", "late"], seen);
        Assert.False(bus.Check(PongEvent.EventId, first));
        Assert.True(bus.Check(PongEvent.EventId, late));
    }

    [Fact]
    public void Events_fired_from_other_threads_are_all_delivered_on_the_next_update()
    {
        var bus = new EventBus();
        var received = 0;
        // A plain increment is enough, since handlers run in Update on the test's own thread and
        // not on the threads that fire.
        bus.Subscribe(PingEvent.EventId, (_, _) => received++);
        Parallel.For(0, 2000, i => bus.Fire(null, PingEvent.Create(i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(0, received);
        bus.Update();
        Assert.Equal(2000, received);
    }

    [Fact]
    public void The_first_fire_of_a_reserved_event_type_allocates_nothing()
    {
        // Reserving fills the pool with two idle instances for the event types of this assembly,
        // so Create below has nothing to build.
        Assert.True(ReferencePool.ReserveAll(2, typeof(EventBusTests).Assembly) >= 2);
        Assert.Equal(2, ReferencePool.IdleCount<FirstFireEvent>());
        var bus = new EventBus();
        var received = 0;
        bus.Subscribe(FirstFireEvent.EventId, (_, _) => received++);
        bus.Subscribe(PongEvent.EventId, (_, _) => { });
        // The bus's own lists are made by its first delivery of anything.
        bus.Fire(null, new PongEvent());
        bus.Update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Both instances are out of the pool at once before Update, which is why two were
        // reserved. They are back by the final IdleCount check.
        bus.Fire(null, FirstFireEvent.Create());
        bus.Fire(null, FirstFireEvent.Create());
        bus.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, received);
        Assert.Equal(0, allocated);
        Assert.Equal(2, ReferencePool.IdleCount<FirstFireEvent>());
    }

    [Fact]
    public void Subscribing_to_a_reserved_event_builds_nothing()
    {
        var bus = new EventBus();
        // The delegate is made before measuring starts, so that only the bus's own allocations
        // could show up.
        EventHandler<GameEventArgs> handler = (_, _) => { };
        // Reserve prepares the storage for this id up front; the subscribe, unsubscribe and
        // subscribe below must then get by without allocating.
        bus.Reserve(PongEvent.EventId);

        var before = GC.GetAllocatedBytesForCurrentThread();
        bus.Subscribe(PongEvent.EventId, handler);
        bus.Unsubscribe(PongEvent.EventId, handler);
        bus.Subscribe(PongEvent.EventId, handler);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, bus.HandlerCount(PongEvent.EventId));
    }
}
