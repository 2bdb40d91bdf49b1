namespace Marbles.Framework.Events;

/// <summary>Hands out a distinct event id per class, fixed on first use and never persisted.</summary>
public static class EventIds
{
    private static int _last;

    public static int Of<T>() where T : GameEventArgs => Holder<T>.Id;

    private static class Holder<T>
    {
        public static readonly int Id = Interlocked.Increment(ref _last);
    }
}
