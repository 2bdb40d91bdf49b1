namespace Marbles.Content.Levels;

/// <summary>A content source that cannot be built; the message names the file and the place.</summary>
internal sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}
