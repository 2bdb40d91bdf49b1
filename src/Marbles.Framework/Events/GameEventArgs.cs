namespace Marbles.Framework.Events;

/// <summary>
/// The base of every event on the <see cref="EventBus"/>: an integer id per event class and a
/// <see cref="Clear"/> that the bus calls when it hands the instance back to the pool.
/// </summary>
public abstract class GameEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
