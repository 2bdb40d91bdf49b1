using System.Globalization;
using System.Runtime.CompilerServices;
using Serilog;
using Serilog.Debugging;
using Serilog.Events;

namespace Marbles.Framework.Logging;

/// <summary>
/// The one log of the application: info, warning and error lines with a category per subsystem.
/// Lines go to the console through Serilog, to daily files of our own once <see cref="UseFile"/>
/// names a folder (written without allocating on the caller's thread), and to every
/// <see cref="LogCapture"/> open on the calling flow, so a test sees only its own lines.
/// </summary>
public static class Log
{
    private const string OutputTemplate = "{Timestamp:HH:mm:ss.fff} [{Level:u3}] {Category}: {Message:lj}{NewLine}{Exception}";

    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    // One logger per category, made once: a new context per line allocated on every call.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, ILogger> s_categories = new(StringComparer.Ordinal);
    private static LogLevel s_consoleLevel = LogLevel.Warning;
    private static ILogger _logger = CreateLogger();
    private static LogFile? s_file;
    private static bool s_muted;
    private static int s_sinkFailed;

    internal static LogCapture? Capture
    {
        get => CurrentCapture.Value;
        set => CurrentCapture.Value = value;
    }

    /// <summary>
    /// The lowest level the console shows: warnings by default, so that a player's terminal carries
    /// only what needs attention; the log file always takes every line.
    /// </summary>
    public static LogLevel ConsoleLevel
    {
        get => s_consoleLevel;
        set
        {
            if (value == s_consoleLevel)
                return;
            s_consoleLevel = value;
            Replace(CreateLogger());
        }
    }

    /// <summary>
    /// Whether a line of <paramref name="level"/> goes anywhere: a sink or a capture on this flow. Code
    /// on per-frame paths asks first, so that nothing is formatted for a line nobody takes.
    /// </summary>
    public static bool IsEnabled(LogLevel level) =>
        CurrentCapture.Value is not null || (!s_muted && (level >= s_consoleLevel || s_file is not null));

    /// <summary>
    /// Sends every line to daily rolling files "marbles-*.log" under <paramref name="folder"/>, and
    /// those of <see cref="ConsoleLevel"/> and above to the console.
    /// A log file that can not be written never stops the game: its lines are dropped with one warning.
    /// </summary>
    public static void UseFile(string folder)
    {
        SelfLog.Enable(OnSinkFailure);
        LogFile file;
        try
        {
            file = new LogFile(Path.Combine(folder, "logs"), OnSinkFailure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning("Log", "The log file under '{0}' can not be opened ({1}); lines go to the console only.", folder, e.Message);
            return;
        }
        var old = s_file;
        s_file = file;
        old?.Dispose();
    }

    private static void Replace(ILogger logger)
    {
        var old = _logger;
        _logger = logger;
        s_categories.Clear();
        Dispose(old);
    }

    /// <summary>Sends no lines to the console or file until the answer is disposed; captures still see them. For tools that drive millions of calls.</summary>
    public static IDisposable Mute()
    {
        var old = s_muted;
        s_muted = true;
        return new Restore(old);
    }

    /// <summary>Writes buffered lines out; the host calls it when the application ends.</summary>
    public static void Flush()
    {
        s_file?.Flush();
        Dispose(_logger);
    }

    private static void Dispose(ILogger logger)
    {
        try
        {
            (logger as IDisposable)?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OnSinkFailure(e.Message);
        }
    }

    // The log file (and the console's logger) report a line they could not take here; the player's game goes on.
    private static void OnSinkFailure(string message)
    {
        if (Interlocked.Exchange(ref s_sinkFailed, 1) == 0)
            Console.Error.WriteLine($"[WRN] Log: the log file can not be written ({message.Split('\n')[0].Trim()}); its lines are dropped.");
    }

    public static void Info(string category, string message) => Write(LogLevel.Info, category, message, null);

    /// <summary>An interpolated info line, formatted only when something takes info lines; for the file alone it allocates nothing.</summary>
    public static void Info(string category, [InterpolatedStringHandlerArgument] ref LogInterpolatedStringHandler text)
    {
        if (!text.IsEnabled)
            return;
        Write(LogLevel.Info, category, text.Text, null, null);
        text.Release();
    }

    public static void Info(string category, string format, params object?[] args) =>
        Write(LogLevel.Info, category, Format(format, args), null);

    public static void Warning(string category, string message) => Write(LogLevel.Warning, category, message, null);

    public static void Warning(string category, string format, params object?[] args) =>
        Write(LogLevel.Warning, category, Format(format, args), null);

    public static void Error(string category, string message) => Write(LogLevel.Error, category, message, null);

    public static void Error(string category, string format, params object?[] args) =>
        Write(LogLevel.Error, category, Format(format, args), null);

    public static void Error(string category, Exception exception, string message) =>
        Write(LogLevel.Error, category, message, exception);

    private static string Format(string format, object?[] args) =>
        args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(LogLevel level, string category, string message, Exception? exception) =>
        Write(level, category, message, message, exception);

    // The text as a string is made only for a capture or the console.
    private static void Write(LogLevel level, string category, ReadOnlySpan<char> text, string? message, Exception? exception)
    {
        if (CurrentCapture.Value is { } capture)
            capture.Add(new LogEntry(level, category, message ??= text.ToString(), exception));
        if (s_muted)
            return;
        s_file?.Write(level, category, text, exception);
        var serilogLevel = ToSerilog(level);
        var logger = _logger;
        if (level < s_consoleLevel || !logger.IsEnabled(serilogLevel))
            return;
        message ??= text.ToString();
        if (!s_categories.TryGetValue(category, out var forCategory))
            forCategory = s_categories.GetOrAdd(category, logger.ForContext("Category", category));
        // The text is already final: a template would read braces in game texts as holes.
        forCategory.Write(serilogLevel, exception, "{Text:l}", message);
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Warning => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Information,
    };

    private sealed class Restore(bool muted) : IDisposable
    {
        public void Dispose() => s_muted = muted;
    }

    private static ILogger CreateLogger()
    {
        var console = ToSerilog(s_consoleLevel);
        return new LoggerConfiguration()
            .MinimumLevel.Is(console)
            .WriteTo.Console(outputTemplate: OutputTemplate, formatProvider: CultureInfo.InvariantCulture)
            .CreateLogger();
    }
}
