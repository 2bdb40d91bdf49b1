namespace Marbles.Game.Sdk;

/// <summary>Where the SDK layer and the profile write their log lines.</summary>
public interface IGameLog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
