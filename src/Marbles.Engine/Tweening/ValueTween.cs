namespace Marbles.Engine.Tweening;

/// <summary>A tween of one value read and written through delegates; the start is read when the tween first renders.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;
    private bool _hasStart;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>Fixes the start instead of reading it (a "from" tween).</summary>
    public void SetStart(T start)
    {
        _start = start;
        _hasStart = true;
    }

    protected override void Render(float position)
    {
        if (!_hasStart)
        {
            _start = _getter();
            _hasStart = true;
        }
        _setter(_lerp(_start, _end, Share(position)));
    }
}
