namespace Marbles.Engine.Routines;

/// <summary>
/// Yield this from a routine to wait seconds of game time (frozen at time scale 0), or of wall time when
/// <see cref="Unscaled"/>. The wait is read when it is yielded, so a routine may keep one and set
/// <see cref="Seconds"/> before each yield.
/// </summary>
public sealed class WaitSeconds(float seconds, bool unscaled = false)
{
    public float Seconds { get; set; } = seconds;
    public bool Unscaled { get; } = unscaled;
}
