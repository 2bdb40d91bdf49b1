/*
 * Checks how a road hands out ball colours in runs, and how a level picks a colour for the
 * shooter. The tests set the allowed colours and often a seeded Random, call GeneralBallList, and
 * then ask SpawnBallStrategy for one ball after another. They follow the runs through two fields
 * of the road: typeNumber, which is above zero while a run has balls left, and lastBallType, the
 * colour the next run must avoid.
 */
using Marbles.Game.Level;
using static Marbles.Game.Tests.Level.LevelFixtures;

namespace Marbles.Game.Tests.Level;

public class BallGenerationTests
{
    [Fact]
    public void Two_allowed_colours_alternate_run_by_run()
    {
        var road = StraightRoad(5);
        road.CanShowBallList.AddRange([BallType.Red, BallType.Yellow]);
        road.Random = new Random(3);
        road.GeneralBallList(true);
        var colours = new List<BallType>();
        var previous = (BallType)road.lastBallType;
        for (var i = 0; i < 200; i++)
        {
            // Read before the spawn, because spawning changes typeNumber. Zero or less means the
            // coming ball opens a new run.
            var startsRun = road.typeNumber <= 0;
            var c = road.SpawnBallStrategy(i);
            Assert.Contains(c, road.CanShowBallList);
            // With two colours allowed, a new run that differs from the last one can only be the
            // other colour, which is what makes the runs alternate.
            if (startsRun)
                Assert.NotEqual(previous, c);
            else
                Assert.Equal(previous, c);
            previous = c;
            colours.Add(c);
        }
        Assert.Contains(BallType.Red, colours);
        Assert.Contains(BallType.Yellow, colours);
    }

    [Fact]
    public void Runs_are_one_to_three_balls_and_neighbouring_runs_differ()
    {
        var road = StraightRoad(5);
        // No allowed colours are set here, so the run rules are checked on an empty list. The
        // fixed seed makes the draws repeatable, which the check that all three lengths occur
        // depends on.
        road.Random = new Random(11);
        road.GeneralBallList(true);
        var lengths = new List<int>();
        var previousRun = (BallType)road.lastBallType;
        var i = 0;
        while (i < 500)
        {
            Assert.True(road.typeNumber <= 0);
            var first = road.SpawnBallStrategy(i++);
            Assert.NotEqual(previousRun, first);
            var length = 1;
            while (road.typeNumber > 0)
            {
                Assert.Equal(first, road.SpawnBallStrategy(i++));
                length++;
            }
            lengths.Add(length);
            previousRun = first;
        }
        Assert.All(lengths, l => Assert.InRange(l, 1, 3));
        Assert.Equal([1, 2, 3], lengths.Distinct().Order());
    }

    [Fact]
    public void A_single_colour_list_repeats_that_colour_instead_of_hanging()
    {
        // With one colour the rule that neighbouring runs differ cannot be met, so the road has to
        // repeat the colour and not keep drawing for another.
        var road = StraightRoad(5);
        road.CanShowBallList.Add(BallType.Blue);
        road.GeneralBallList(true);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(BallType.Blue, road.SpawnBallStrategy(i)));
    }

    [Fact]
    public void Shooter_colour_without_a_board_comes_from_road_zero()
    {
        var road = StraightRoad(5);
        road.CanShowBallList.Add(BallType.Purple);
        Assert.Equal(BallType.Purple, Config(road).GetCanShootBall());
        // With an empty colour list the shooter still gets a colour, whose number lies from 0 to
        // 5.
        Assert.InRange((int)Config(StraightRoad(5)).GetCanShootBall(), 0, 5);
    }
}
