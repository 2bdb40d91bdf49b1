/*
 * Checks that a message logged through an interpolated string carries exactly the text that plain
 * string interpolation gives. Each case pairs the expected string with a delegate logging the same
 * expression, and the captured messages are compared with the expected ones in order.
 */
using Marbles.Framework.Logging;

namespace Marbles.Framework.Tests.Logging;

public class LogInterpolationTests
{
    [Fact]
    public void An_interpolated_info_line_reads_as_the_interpolated_string_would()
    {
        int c = 37;
        string? none = null;
        var when = new DateTime(2026, 12, 24, 18, 5, 9);
        var cases = new (string Expected, Action Write)[]
        {
            ($"dd ShowCleanRed {c}", () => Log.Info("Game", $"dd ShowCleanRed {c}")),
            ($"[{c,5}|{c,-4}|{c:D4}|{1.5:F2}]", () => Log.Info("Game", $"[{c,5}|{c,-4}|{c:D4}|{1.5:F2}]")),
            ($"{none}/{"红包"}/{when:HH:mm}/{BindingFlagsLike.Two}", () => Log.Info("Game", $"{none}/{"红包"}/{when:HH:mm}/{BindingFlagsLike.Two}")),
            ($"{new string('x', 600)}{c}", () => Log.Info("Game", $"{new string('x', 600)}{c}")),
        };
        // The cases hold delegates, so nothing is logged until the loop below; the capture has to
        // begin before it.
        using var capture = LogCapture.Begin();
        foreach (var (_, write) in cases)
            write();
        Assert.Equal(cases.Select(k => k.Expected), capture.Entries.Select(e => e.Message));
    }

    private enum BindingFlagsLike { One, Two }
}
