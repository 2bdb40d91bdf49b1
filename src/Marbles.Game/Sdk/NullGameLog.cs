namespace Marbles.Game.Sdk;

/// <summary>A log that drops every line; the default until the host wires a real one.</summary>
public sealed class NullGameLog : IGameLog
{
    public static readonly NullGameLog Instance = new();

    public void Info(string message) { }
    public void Warning(string message) { }
    public void Error(string message) { }
}
