/*
 * Forwards the level code's messages to the shared Log under one category, so callers pass just
 * the text.
 */
using Marbles.Framework.Logging;

namespace Marbles.Game.Level;

/// <summary>The level subsystem's log category.</summary>
internal static class LevelLog
{
    public const string Category = "Level";

    public static void Info(string message) => Log.Info(Category, message);
    public static void Error(string message) => Log.Error(Category, message);
}
