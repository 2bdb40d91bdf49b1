namespace Marbles.Game.Level;

/// <summary>
/// The weighted key draw the game utility offers, kept here until that helper is shared so that
/// ball colours draw exactly the same way.
/// </summary>
internal static class WeightedDraw
{
    /// <summary>
    /// Draws r from 0 to the weight sum inclusive and returns the first key, in insertion order,
    /// whose running total is at least r; an empty map yields 0.
    /// </summary>
    public static int GetOpenIndexByIntList(Dictionary<int, int> weights, Random random)
    {
        var sum = 0;
        foreach (var pair in weights)
            sum += pair.Value;
        var r = random.Next(0, sum + 1);
        var running = 0;
        var lastWeighted = 0;
        foreach (var pair in weights)
        {
            running += pair.Value;
            if (pair.Value >= 1)
                lastWeighted = pair.Key;
            if (running >= r)
                return pair.Key;
        }
        return lastWeighted;
    }
}
