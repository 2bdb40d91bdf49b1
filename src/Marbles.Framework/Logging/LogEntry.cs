namespace Marbles.Framework.Logging;

/// <summary>One line the log was given, as a capture sees it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Category, string Message, Exception? Exception);
