/*
 * Times queued delivery with two handlers on one event id: FireAndDeliver acquires and fires a
 * numbered batch, then a single Update runs OnTick and OnTick2, whose shared counter is returned
 * so the work has a visible result.
 */
using BenchmarkDotNet.Attributes;
using Marbles.Framework.Events;

namespace Marbles.Bench.Framework;

/// <summary>10,000 pooled events fired and delivered in one bus update; warm pools should allocate nothing.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private const int EventsPerUpdate = 10_000;

    private EventBus _bus = null!;
    private int _received;

    public sealed class TickEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of<TickEvent>();
        public override int Id => EventId;
        public int Value { get; set; }
        /// <summary>
        /// Resets the payload so that an instance reused from the pool does not carry its last
        /// value.
        /// </summary>
        public override void Clear() => Value = 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        _bus = new EventBus();
        _bus.Subscribe(TickEvent.EventId, OnTick);
        _bus.Subscribe(TickEvent.EventId, OnTick2);
        // Warm the args pool and the queue's buffer.
        FireAndDeliver();
    }

    [Benchmark]
    public int FireAndDeliver()
    {
        for (var i = 0; i < EventsPerUpdate; i++)
        {
            var e = ReferencePool.Acquire<TickEvent>();
            e.Value = i;
            _bus.Fire(this, e);
        }
        _bus.Update();
        return _received;
    }

    /// <summary>
    /// Adds 1 for odd values: 0 to 9,999 gives 5,000 per batch, on a total carried over between
    /// batches.
    /// </summary>
    private void OnTick(object? sender, GameEventArgs e) => _received += ((TickEvent)e).Value & 1;

    private void OnTick2(object? sender, GameEventArgs e) => _received ^= 1;
}
