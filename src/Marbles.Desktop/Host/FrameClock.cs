using System.Diagnostics;

namespace Marbles.Desktop.Host;

/// <summary>
/// Measures the host's own work per frame (update and draw, not the wait for the next frame) and
/// the rate frames actually came at.
/// </summary>
public sealed class FrameClock
{
    private readonly Stopwatch _work = new();
    private readonly Stopwatch _wall = new();
    private double _totalMs;
    private double _worstMs;

    public int Frames { get; private set; }

    /// <summary>Mean work per frame, leaving out the first frame (shader compiles, first uploads).</summary>
    public double MeanMs => Frames <= 1 ? 0 : _totalMs / (Frames - 1);

    public double WorstMs => _worstMs;

    /// <summary>Frames per second from the end of the first frame to the end of the last.</summary>
    public double Fps => Frames <= 1 || _wall.Elapsed.TotalSeconds <= 0 ? 0 : (Frames - 1) / _wall.Elapsed.TotalSeconds;

    public void Begin() => _work.Restart();

    public void End()
    {
        var ms = _work.Elapsed.TotalMilliseconds;
        Frames++;
        if (Frames == 1)
        {
            _wall.Start();
            return;
        }
        _totalMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
    }

    public string Summary() => Frames <= 1
        ? "frame time: too few frames to measure"
        : $"frame time over {Frames - 1} frames: mean {MeanMs:F2} ms, worst {_worstMs:F2} ms (update + draw), {Fps:F1} fps";
}
