namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// A once-per-second clock on frame time: started, it ticks on the next frame, then every whole
/// second after that tick, as a repeating timer with no first delay does. Allocates nothing.
/// </summary>
internal struct SecondClock
{
    private bool _first;
    private float _elapsed;

    public bool IsRunning { get; private set; }

    public void Start()
    {
        IsRunning = true;
        _first = true;
        _elapsed = 0f;
    }

    public void Stop() => IsRunning = false;

    /// <summary>Moves the clock on by <paramref name="seconds"/>; the number of ticks due now.</summary>
    public int Advance(float seconds)
    {
        if (!IsRunning)
            return 0;
        if (_first)
        {
            _first = false;
            return 1;
        }
        _elapsed += seconds;
        var ticks = 0;
        while (_elapsed >= 1f)
        {
            _elapsed -= 1f;
            ticks++;
        }
        return ticks;
    }
}
