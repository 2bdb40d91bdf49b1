namespace Marbles.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> places a tween after everything so
/// far, <see cref="Join"/> starts one together with the last appended, <see cref="AppendInterval"/>
/// waits, <see cref="AppendCallback"/> calls back at the current end, <see cref="Insert"/> places a
/// tween at a time. Looped in yoyo mode the timeline plays backward on every other pass, and a
/// callback fires whenever playback crosses it, in either direction.
/// </summary>
public sealed class Sequence : Tween
{
    // Just before zero, so callbacks at the very start fire on a fresh pass.
    private const float BeforeStart = -1e-6f;

    private readonly List<Entry> _entries = new(4);
    private float _appendAt;
    private float _lastAppendStart;
    private float _lastPosition = BeforeStart;
    private bool _rendered;

    internal Sequence(TweenManager manager)
        : base(manager, 0f)
    {
        SetEase(Ease.Linear);
    }

    // The settings again, typed as a sequence so building can go on after them.
    public new Sequence SetId(object? id) => (Sequence)base.SetId(id);
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => (Sequence)base.SetLoops(loops, type);
    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);
    public new Sequence SetUnscaled(bool unscaled = true) => (Sequence)base.SetUnscaled(unscaled);
    public new Sequence SetTarget(Scene.Node? target) => (Sequence)base.SetTarget(target);
    public new Sequence OnComplete(Action? action) => (Sequence)base.OnComplete(action);
    public new Sequence SetRecyclable() => (Sequence)base.SetRecyclable();

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = _appendAt;
        Place(_appendAt, tween);
        _appendAt += ChildLength(tween);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at the same time as the tween appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastAppendStart, tween);
        _appendAt = MathF.Max(_appendAt, _lastAppendStart + ChildLength(tween));
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Place(MathF.Max(0f, at), tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _appendAt += MathF.Max(0f, seconds);
        Duration = MathF.Max(Duration, _appendAt);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_appendAt, callback);

    /// <summary>Calls back with <paramref name="state"/> at the current end; a cached delegate then costs nothing per sequence.</summary>
    public Sequence AppendCallback<T>(Action<T> callback, T state) where T : class =>
        AddCallback(_appendAt, TweenCallback.Of(callback, state));

    public Sequence InsertCallback(float at, Action callback) => AddCallback(at, TweenCallback.Of(callback));

    private Sequence AddCallback(float at, TweenCallback callback)
    {
        _entries.Add(new Entry(MathF.Max(0f, at), null, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    /// <summary>The tweens placed in this sequence, for the manager to take back with it.</summary>
    internal void TakeChildren(List<Tween> into)
    {
        foreach (var e in _entries)
            if (e.Tween is { } t)
                into.Add(t);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _entries.Clear();
        _appendAt = 0f;
        _lastAppendStart = 0f;
        _lastPosition = BeforeStart;
        _rendered = false;
        SetEase(Ease.Linear);
    }

    private void Place(float at, Tween tween)
    {
        if (tween.Parent is not null || tween == this)
            throw new InvalidOperationException("A tween can be placed in one sequence only, once.");
        if (tween.Loops < 0)
            throw new InvalidOperationException("A tween that loops for ever cannot be placed in a sequence.");
        tween.Parent = this;
        Manager.Detach(tween);
        _entries.Add(new Entry(at, tween, default));
        Duration = MathF.Max(Duration, at + ChildLength(tween));
    }

    private static float ChildLength(Tween tween) => tween.Delay + tween.TotalDuration;

    protected override void BeginPass(float position, bool fresh)
    {
        if (fresh && _rendered)
            MoveChildren(0f, backward: true);
        _lastPosition = fresh ? BeforeStart : position;
    }

    protected override void Render(float position)
    {
        _rendered = true;
        var backward = position < _lastPosition;
        MoveChildren(position, backward);
        FireCrossed(_lastPosition, position);
        _lastPosition = position;
    }

    // Later children first when going back, so the earliest one leaves the value it started from.
    private void MoveChildren(float position, bool backward)
    {
        var n = _entries.Count;
        for (var k = 0; k < n; k++)
        {
            var e = _entries[backward ? n - 1 - k : k];
            if (e.Tween is not { } t || t.Target is { IsDestroyed: true })
                continue;
            var local = Math.Clamp(position - e.At - t.Delay, 0f, t.TotalDuration);
            var notYetStarted = t.RenderedTotal < 0f;
            if (notYetStarted && position < e.At + t.Delay)
                continue;
            if (local == t.RenderedTotal)
                continue;
            t.GotoTotal(local);
            if (local >= t.TotalDuration)
                t.ReachedEnd();
        }
    }

    private void FireCrossed(float from, float to)
    {
        if (from == to)
            return;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Callback.IsEmpty)
                continue;
            var crossed = to > from ? e.At > from && e.At <= to : e.At >= to && e.At < from;
            if (crossed)
                e.Callback.Invoke();
            if (!IsActive)
                return;
        }
    }

    private readonly record struct Entry(float At, Tween? Tween, TweenCallback Callback);
}
