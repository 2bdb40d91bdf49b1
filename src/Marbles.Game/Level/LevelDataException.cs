namespace Marbles.Game.Level;

/// <summary>Level data that cannot be used: a bad row, asset or accessor argument. The message names the file, row or field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string message) : base(message) { }

    public LevelDataException(string message, Exception inner) : base(message, inner) { }
}
