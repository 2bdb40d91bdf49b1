namespace Marbles.Engine.Tweening;

/// <summary>
/// A callback kept by a tween: a plain action, or an action with the object it was given, so that
/// a caller can hand over a cached delegate and its state instead of a new closure.
/// </summary>
internal readonly struct TweenCallback
{
    private static readonly Action<Delegate, object?> CallPlain = static (d, _) => ((Action)d)();

    private readonly Delegate? _action;
    private readonly object? _state;
    private readonly Action<Delegate, object?>? _call;

    private TweenCallback(Delegate action, object? state, Action<Delegate, object?> call)
    {
        _action = action;
        _state = state;
        _call = call;
    }

    public bool IsEmpty => _action is null;

    public static TweenCallback Of(Action? action) => action is null ? default : new TweenCallback(action, null, CallPlain);

    public static TweenCallback Of<T>(Action<T> action, T state) where T : class =>
        new(action, state, WithState<T>.Call);

    public void Invoke() => _call?.Invoke(_action!, _state);

    /// <summary>Makes the call path for states of <typeparamref name="T"/> now; it is made per type on its first use.</summary>
    public static void Prepare<T>() where T : class => GC.KeepAlive(WithState<T>.Call);

    private static class WithState<T> where T : class
    {
        public static readonly Action<Delegate, object?> Call = static (d, s) => ((Action<T>)d)((T)s!);
    }
}
