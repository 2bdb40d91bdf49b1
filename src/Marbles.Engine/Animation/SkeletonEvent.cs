namespace Marbles.Engine.Animation;

/// <summary>A named moment of an animation, fired once per pass when playback crosses it.</summary>
public readonly record struct SkeletonEvent(float Time, string Name);
