using Marbles.Engine.Tweening;

namespace Marbles.Engine.Animation;

/// <summary>One key of a slot's track, with every value filled in (omitted values hold the previous key's).</summary>
public readonly record struct SlotKey(
    float Time,
    string? Attachment,
    float X,
    float Y,
    float Rotation,
    float ScaleX,
    float ScaleY,
    float Alpha,
    float R,
    float G,
    float B,
    Ease Ease);
