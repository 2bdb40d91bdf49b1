namespace Marbles.Game.Replay;

/// <summary>A replay file that cannot be used as it stands.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
