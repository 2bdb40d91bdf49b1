using Serilog;

namespace Marbles.Game.Level;

/// <summary>The level subsystem's log category.</summary>
internal static class LevelLog
{
    // Read on each use so that a logger configured after start-up is the one written to.
    private static ILogger Logger => Log.ForContext("Category", "Level");

    public static void Info(string message) => Logger.Information(message);
    public static void Error(string message) => Logger.Error(message);
}
