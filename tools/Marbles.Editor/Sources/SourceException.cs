namespace Marbles.Editor.Sources;

/// <summary>A content source the editor cannot read; the message names the file and the line.</summary>
public sealed class SourceException : Exception
{
    public SourceException(string message) : base(message) { }

    public SourceException(string message, Exception inner) : base(message, inner) { }
}
