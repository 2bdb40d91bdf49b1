/*
 * Writes through LogFile into a temporary folder and checks the text on disk, the clean-up of old
 * files and the cost to the calling thread. xUnit builds a new instance for each test and disposes
 * it afterwards, so the tests do not share a folder.
 */
using System.Text.RegularExpressions;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    private string Folder => _temp.Path;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Lines_reach_the_file_as_the_console_shows_them_and_only_the_newest_seven_files_stay()
    {
        // Nine old files and today's make ten. Keeping seven drops the three oldest, so the first
        // one left is 20000104.
        for (var d = 1; d <= 9; d++)
            File.WriteAllText(Path.Combine(Folder, $"marbles-200001{d:00}.log"), "old");
        var failures = new List<string>();
        // The block closes the file before it is read back, so both lines must have been written
        // out by then.
        using (var file = new LogFile(Folder, failures.Add))
        {
            file.Write(LogLevel.Info, "Game", "dd {no hole} 红包", null);
            file.Write(LogLevel.Error, "Sdk", "boom", new InvalidOperationException("why"));
        }

        var text = File.ReadAllText(LogFile.PathFor(Folder, DateTime.Now.Date));
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d{3} \[INF\] Game: dd \{no hole\} 红包\r?\n\d\d:\d\d:\d\d\.\d{3} \[ERR\] Sdk: boom\r?\nSystem.InvalidOperationException: why\r?\n$"), text);
        var kept = Directory.GetFiles(Folder, "marbles-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(LogFile.RetainedFiles, kept.Length);
        Assert.Equal("marbles-20000104.log", kept[0]);
        Assert.Empty(failures);
    }

    [Fact]
    public void A_line_for_the_file_allocates_nothing_on_the_calling_thread()
    {
        using var file = new LogFile(Folder, _ => { });
        // The first line pays for one-time set-up, which must not count in the measurement.
        file.Write(LogLevel.Info, "Shooter", "warm", null);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            file.Write(LogLevel.Info, "Shooter", "xxxx", null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
