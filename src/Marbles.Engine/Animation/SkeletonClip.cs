namespace Marbles.Engine.Animation;

/// <summary>One animation of a skeleton: its pass length, the keys of each slot (by slot index; empty for slots it does not move) and its events.</summary>
public sealed class SkeletonClip(string name, float duration, SlotKey[][] tracks, SkeletonEvent[] events)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public IReadOnlyList<SlotKey[]> Tracks { get; } = tracks;
    public IReadOnlyList<SkeletonEvent> Events { get; } = events;
}
