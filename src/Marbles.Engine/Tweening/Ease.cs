namespace Marbles.Engine.Tweening;

/// <summary>Easing curves: how the 0..1 progress of a tween turns into the 0..1 share of its change.</summary>
public enum Ease : byte
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    /// <summary>Holds the start until the end, then jumps.</summary>
    Stepped,
}
