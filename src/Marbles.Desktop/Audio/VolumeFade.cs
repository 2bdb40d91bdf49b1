namespace Marbles.Desktop.Audio;

/// <summary>A linear volume ramp over unscaled seconds; a zero duration jumps at once.</summary>
public struct VolumeFade
{
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;

    public VolumeFade(float volume)
    {
        _from = _to = volume;
        _duration = _elapsed = 0f;
    }

    public readonly float Current => _duration <= 0f || _elapsed >= _duration ? _to : _from + (_to - _from) * (_elapsed / _duration);

    public readonly float Target => _to;

    public readonly bool Done => _duration <= 0f || _elapsed >= _duration;

    /// <summary>Ramps from the current volume to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public void Start(float to, float seconds)
    {
        _from = Current;
        _to = to;
        _duration = MathF.Max(0f, seconds);
        _elapsed = 0f;
    }

    public void Advance(float seconds) => _elapsed = MathF.Min(_duration, _elapsed + MathF.Max(0f, seconds));
}
