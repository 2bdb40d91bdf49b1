using Marbles.Engine.Scene;

namespace Marbles.Engine.Tweening;

/// <summary>
/// A timed change, run by the world's <see cref="TweenManager"/> on scaled time (unscaled when
/// asked). Settings chain: <c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c> (-1 loops for ever),
/// <c>SetId</c>, <c>SetUnscaled</c>, <c>OnComplete</c>. A tween of a node dies with the node.
/// A finished or killed tween is inactive for good; keep an id rather than the object to find it later.
/// A tween marked <c>SetRecyclable</c> goes back to the manager once it is done and is handed out
/// again, so nobody may keep a reference to it.
/// </summary>
public abstract partial class Tween
{
    private TweenCallback _onComplete;
    private float _delayLeft;
    private float _elapsed;

    internal Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        Duration = MathF.Max(0f, duration);
    }

    internal TweenManager Manager { get; }

    /// <summary>Set by the manager when the tween leaves its list.</summary>
    internal bool IsDone { get; set; }

    /// <summary>The sequence this tween was placed in; it then runs as part of that sequence only.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public object? Id { get; private set; }

    /// <summary>The node the tween changes, if any; its destruction kills the tween.</summary>
    public Node? Target { get; internal set; }

    public bool Unscaled { get; private set; }

    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Goes back to the manager's pool once done.</summary>
    public bool IsRecyclable { get; private set; }

    /// <summary>Completed passes so far.</summary>
    public int CompletedLoops => _pass;

    /// <summary>All passes, or infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Number of passes (-1 for ever) and how each pass after the first runs.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : Math.Max(-1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Tags the tween so it can be killed, paused or played by the id (a string or any object).</summary>
    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tween SetTarget(Node? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs on wall time instead of game time, so it keeps going while the game is paused.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        _onComplete = TweenCallback.Of(action);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> with <paramref name="state"/> on completion; a cached delegate then costs nothing per tween.</summary>
    public Tween OnComplete<T>(Action<T> action, T state) where T : class
    {
        _onComplete = TweenCallback.Of(action, state);
        return this;
    }

    /// <summary>
    /// Hands the tween (a sequence with the tweens placed in it) back to the manager once it has
    /// completed or been killed, to be reused by a later tween. Only for tweens nobody keeps.
    /// </summary>
    public Tween SetRecyclable()
    {
        IsRecyclable = true;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && Loops > 0)
        {
            GotoTotal(TotalDuration);
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end and completes (endless loops are only killed).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Back to the start, delay included, and playing.</summary>
    public void Restart()
    {
        if (!IsActive)
            return;
        GotoTotal(0f);
        _elapsed = 0f;
        _delayLeft = Delay;
        IsPlaying = true;
    }

    /// <summary>Advances a top-level tween; answers false when it is done and leaves the manager.</summary>
    internal bool Advance(float unscaledDelta, float scaledDelta)
    {
        if (!IsActive)
            return false;
        if (Target is { IsDestroyed: true })
        {
            IsActive = false;
            return false;
        }
        if (!IsPlaying)
            return true;
        var dt = Unscaled ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        _elapsed += dt;
        var total = TotalDuration;
        // Frame deltas summed in floats fall a hair short of round totals.
        if (_elapsed >= total - 1e-5f)
        {
            GotoTotal(total);
            Finish();
            return false;
        }
        GotoTotal(_elapsed);
        return IsActive;
    }

    /// <summary>A child reached its end inside a sequence: it completes once, though the sequence may play it again.</summary>
    internal void ReachedEnd()
    {
        if (IsComplete)
            return;
        IsComplete = true;
        _onComplete.Invoke();
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        _onComplete.Invoke();
    }

    /// <summary>Back to the state of a new tween of no length, for reuse.</summary>
    internal virtual void ResetForReuse()
    {
        _onComplete = default;
        _delayLeft = 0f;
        _elapsed = 0f;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Id = null;
        Target = null;
        Unscaled = false;
        IsActive = true;
        IsPlaying = true;
        IsComplete = false;
        IsRecyclable = false;
        IsDone = false;
        Parent = null;
        ResetTimeline();
    }

    /// <summary>Sets the value for a position inside one pass (0..<see cref="Duration"/>); the first call may read start values.</summary>
    protected abstract void Render(float position);

    /// <summary>
    /// Called when a pass begins at <paramref name="position"/>. A fresh pass starts over (the first
    /// pass, and every pass of a restarting loop); otherwise playback turns round or steps back.
    /// </summary>
    protected virtual void BeginPass(float position, bool fresh)
    {
    }
}
