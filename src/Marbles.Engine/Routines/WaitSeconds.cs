namespace Marbles.Engine.Routines;

/// <summary>Yield this from a routine to wait seconds of game time (frozen at time scale 0), or of wall time when <see cref="Unscaled"/>.</summary>
public sealed class WaitSeconds(float seconds, bool unscaled = false)
{
    public float Seconds { get; } = seconds;
    public bool Unscaled { get; } = unscaled;
}
