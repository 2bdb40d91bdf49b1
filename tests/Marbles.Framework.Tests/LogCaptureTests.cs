/*
 * Checks that LogCapture records formatted messages and throws on disposal when an error was not
 * declared.
 */
using Marbles.Framework.Logging;

namespace Marbles.Framework.Tests;

public class LogCaptureTests
{
    [Fact]
    public void An_undeclared_error_fails_the_capture_and_texts_keep_their_braces()
    {
        var capture = LogCapture.Begin();
        Log.Info("Game", "NowLevel {0}", 283);
        // Without arguments the text is not treated as a format, so its braces survive.
        Log.Warning("Game", "dd {no hole}");
        Log.Error("Game", "boom");
        Assert.Equal("NowLevel 283", capture.Entries[0].Message);
        Assert.Equal("dd {no hole}", capture.Entries[1].Message);
        var e = Assert.Throws<UnexpectedLogErrorException>(capture.Dispose);
        Assert.Equal("boom", Assert.Single(e.Errors).Message);

        // Declaring "boom" covers the longer message, so this disposal passes.
        using var next = LogCapture.Begin().ExpectError("boom");
        Log.Error("Game", "boom again");
    }
}
