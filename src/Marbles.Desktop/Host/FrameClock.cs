using System.Diagnostics;

namespace Marbles.Desktop.Host;

/// <summary>Measures the host's own work per frame (update and draw, not the wait for the next frame).</summary>
public sealed class FrameClock
{
    private readonly Stopwatch _watch = new();
    private double _totalMs;
    private double _worstMs;

    public int Frames { get; private set; }
    public double MeanMs => Frames == 0 ? 0 : _totalMs / Frames;
    public double WorstMs => _worstMs;

    public void Begin() => _watch.Restart();

    public void End()
    {
        var ms = _watch.Elapsed.TotalMilliseconds;
        // The first frame pays for shader compiles and atlas uploads; it says nothing about steady play.
        Frames++;
        if (Frames == 1)
            return;
        _totalMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
    }

    public string Summary() => Frames <= 1
        ? "frame time: too few frames to measure"
        : $"frame time over {Frames - 1} frames: mean {MeanMs * Frames / (Frames - 1):F2} ms, worst {_worstMs:F2} ms (update + draw)";
}
