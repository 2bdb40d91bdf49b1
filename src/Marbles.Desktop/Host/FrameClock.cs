using System.Diagnostics;
using System.Globalization;

namespace Marbles.Desktop.Host;

/// <summary>
/// The host's own figures: how long each frame's work took (the update and the draw list, not the
/// GL's drawing or the wait for the next frame), how far apart frames came on screen, and what the
/// main thread allocated from one frame to the next. Start-up is kept apart: the steady figures begin one second after the window first showed,
/// and the allocation figures once the board is also interactive. Frames between levels (an end
/// panel reading the next levels, a level laid out) are counted apart from frames of play.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Frames of the first second are the start-up, not the steady rate.</summary>
    public const double SettleSeconds = 1.0;

    private readonly long _processStart;
    private readonly List<long> _allocated = new(1 << 14);
    private long _betweenMax;
    private int _betweenFrames;
    private bool _lastPlaying;
    private bool _interactive;
    private double _workMs;
    private long _frameStart;
    private long _allocStart;
    private long _firstShown;
    private long _settledAt;
    private long _lastEnd;
    private double _worstWorkMs;
    private double _worstGapMs;
    private int _worstGapFrame;
    private int _worstWorkFrame;
    private double _startupWorstGapMs;
    private double _startupWorstWorkMs;
    private int _startupWorstFrame;
    private int _settledFrames;
    private int _gen2AtSettle = -1;
    private double _totalWorkMs;

    /// <param name="processStart">When the process started, on the <see cref="Stopwatch"/> clock.</param>
    public FrameClock(long processStart)
    {
        _processStart = processStart;
    }

    /// <summary>The clock of a process started at <see cref="Process.StartTime"/>.</summary>
    public static FrameClock ForThisProcess()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return new FrameClock(Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency));
    }

    public int Frames { get; private set; }

    /// <summary>Seconds from process start until the first frame the board could be played in was shown, or null.</summary>
    public double? FirstInteractiveSeconds { get; private set; }

    /// <summary>Seconds from process start until the first frame was shown.</summary>
    public double FirstFrameSeconds => Seconds(_processStart, _firstShown);

    /// <summary>Marks the start of a frame; the allocation count runs from here to the next call.</summary>
    public void Begin()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // The frame that just ended counts once the window has settled and the board can be played.
        if (_settledAt != 0 && FirstInteractiveSeconds is not null)
        {
            if (_lastPlaying)
            {
                _allocated.Add(allocated - _allocStart);
            }
            else
            {
                _betweenMax = Math.Max(_betweenMax, allocated - _allocStart);
                _betweenFrames++;
            }
        }
        _frameStart = now;
        // Read again so that this bookkeeping (a list growing now and then) is nobody's frame.
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// Ends the frame's work; <paramref name="interactive"/> says whether the board could be played
    /// in it, <paramref name="playing"/> whether a level was being played (not over, not being read or laid out).
    /// </summary>
    public void End(bool interactive, bool playing)
    {
        _lastPlaying = playing;
        _interactive = interactive;
        _workMs = Milliseconds(_frameStart, Stopwatch.GetTimestamp());
    }

    /// <summary>
    /// The frame is on screen (its buffers swapped): frames are timed from one showing to the next,
    /// as the player sees them, not from the end of one frame's work to the next's.
    /// </summary>
    public void Shown()
    {
        var now = Stopwatch.GetTimestamp();
        var workMs = _workMs;
        var gapMs = _lastEnd == 0 ? 0 : Milliseconds(_lastEnd, now);
        _lastEnd = now;
        Frames++;
        if (Frames == 1)
        {
            _firstShown = now;
        }
        if (_interactive && FirstInteractiveSeconds is null)
            FirstInteractiveSeconds = Seconds(_processStart, now);
        if (_settledAt == 0 && Seconds(_firstShown, now) >= SettleSeconds)
        {
            _settledAt = now;
            _gen2AtSettle = GC.CollectionCount(2);
            return;
        }
        if (_settledAt == 0)
        {
            if (Frames > 1 && gapMs > _startupWorstGapMs)
            {
                _startupWorstGapMs = gapMs;
                _startupWorstFrame = Frames;
            }
            _startupWorstWorkMs = Math.Max(_startupWorstWorkMs, Frames > 1 ? workMs : 0);
            return;
        }
        _settledFrames++;
        _totalWorkMs += workMs;
        if (workMs > _worstWorkMs)
            (_worstWorkMs, _worstWorkFrame) = (workMs, Frames);
        if (gapMs > _worstGapMs)
            (_worstGapMs, _worstGapFrame) = (gapMs, Frames);
    }

    /// <summary>Frames per second after the first second.</summary>
    public double SteadyFps => _settledFrames == 0 ? 0 : _settledFrames / Seconds(_settledAt, _lastEnd);

    public double WorstGapMs => _worstGapMs;
    public double WorstWorkMs => _worstWorkMs;

    /// <summary>Bytes the main thread allocated per frame of play: median and max, over how many frames.</summary>
    public (long Median, long Max, int Frames) AllocatedPerFrame()
    {
        if (_allocated.Count == 0)
            return (0, 0, 0);
        var sorted = _allocated.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[^1], sorted.Length);
    }

    /// <summary>The figures as log lines.</summary>
    public IEnumerable<string> Summary()
    {
        var c = CultureInfo.InvariantCulture;
        if (_settledFrames == 0)
        {
            yield return string.Format(c, "figures: {0} frames, too few to measure past the first second", Frames);
            yield break;
        }
        yield return string.Format(c,
            "figures: steady {0:F1} fps after the first second ({1} frames, work mean {2:F2} ms); worst frame after the first second {3:F1} ms between frames (frame {5}), {4:F1} ms of work (frame {6})",
            SteadyFps, _settledFrames, _totalWorkMs / _settledFrames, _worstGapMs, _worstWorkMs, _worstGapFrame, _worstWorkFrame);
        yield return string.Format(c,
            "figures: first frame {0:F2} s after process start; first interactive frame {1}; worst frame of the first second {2:F1} ms between frames (frame {3}), {4:F1} ms of work",
            FirstFrameSeconds,
            FirstInteractiveSeconds is { } s ? string.Format(c, "{0:F2} s after process start", s) : "never",
            _startupWorstGapMs, _startupWorstFrame, _startupWorstWorkMs);
        var (median, max, frames) = AllocatedPerFrame();
        var gen2 = _gen2AtSettle < 0 ? 0 : GC.CollectionCount(2) - _gen2AtSettle;
        yield return string.Format(c,
            "figures: allocated per frame on the main thread: median {0} B, max {1} B over {2} frames of play; gen-2 collections {3} in all, {4} after the first second; peak RSS {5:F0} MB",
            median, max, frames, GC.CollectionCount(2), gen2, Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
        if (_betweenFrames > 0)
            yield return string.Format(c, "figures: allocated on the main thread between levels (end panels, levels read and laid out): max {0} B over {1} frames", _betweenMax, _betweenFrames);
    }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
