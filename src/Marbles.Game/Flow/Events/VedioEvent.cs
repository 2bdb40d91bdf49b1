namespace Marbles.Game.Flow.Events;

/// <summary>Base of the two events that carry a <see cref="VedioId"/>.</summary>
public abstract class VedioEvent<T> : GameEvent<T> where T : VedioEvent<T>, new()
{
    public string VedioId { get; private set; } = string.Empty;

    /// <summary>A pooled instance carrying <paramref name="_tid"/>; a recycled one is overwritten, so nothing needs clearing.</summary>
    public static T Create(string _tid)
    {
        var e = Create();
        e.VedioId = _tid;
        return e;
    }
}
