namespace Marbles.Framework.Logging;

/// <summary>Raised by <see cref="LogCapture"/> when errors were logged that the test did not declare.</summary>
public sealed class UnexpectedLogErrorException : Exception
{
    public UnexpectedLogErrorException(IReadOnlyList<LogEntry> errors)
        : base("Unexpected errors were logged:" + Environment.NewLine +
               string.Join(Environment.NewLine, errors.Select(e => $"  {e.Category}: {e.Message} {e.Exception?.Message}")))
    {
        Errors = errors;
    }

    public IReadOnlyList<LogEntry> Errors { get; }
}
