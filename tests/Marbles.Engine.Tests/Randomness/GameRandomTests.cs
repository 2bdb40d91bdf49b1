/*
 * Checks that equal seeds and equal calls give equal numbers.
 */
using Marbles.Engine.Randomness;

namespace Marbles.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_repeats_and_integer_ranges_exclude_their_maximum()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = a.Range(-300, 300);
            Assert.Equal(v, b.Range(-300, 300));
            Assert.InRange(v, -300, 299);
            seen.Add(a.Range(0, 6));
            // The second generator must draw here too, or the two fall out of step.
            b.Range(0, 6);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5], seen.Order());
        // An empty range gives its minimum.
        Assert.Equal(7, a.Range(7, 7));
        // Setting the seed starts the sequence over.
        a.Seed = 42;
        Assert.Equal(new GameRandom(42).Range(0, 1000), a.Range(0, 1000));
    }
}
