/*
 * Sets up four situations that can lose a rescue level and checks that each does so once when the
 * shots are used up, and not at all while shots remain. Board builds the situation named by its
 * trigger and counts GameFailEvent; the tests then only step frames and read the count.
 */
using Marbles.Game.Flow.Events;
using Marbles.Game.Tests.Shoot;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Flow;

public sealed class RescueLossTests
{
    /// <summary>
    /// The texts double as labels for the switch in Board, where unmatched text gets the end point
    /// set-up.
    /// </summary>
    public static TheoryData<string> Triggers => new()
    {
        "a shot leaves the field",
        "an inserted ball makes no run",
        "a reconnected segment makes no run",
        "the driven segment reaches the end point",
    };

    private static TestBoard Board(string trigger, bool shotsUsed, out Func<int> failures)
    {
        var b = TestBoard.Laid(GameMode.Save_Empty);
        var count = 0;
        b.Gm.Bus.Subscribe(GameFailEvent.EventId, (_, _) => count++);
        // Reads the captured counter when called, so it includes failures raised after Board has
        // returned.
        failures = () => count;
        // Balls still to come out of the entrance, so that the rescue is not won instead.
        b.Map.m_roadDataList[0].SumCount = 50;
        // Every shot counted: the next frame turns play into the last-shots phase.
        while (shotsUsed && b.Gm.CanShoot())
            b.Gm.ShootBall();
        switch (trigger)
        {
            case "a shot leaves the field":
                b.Segment(0, 2, "RGB");
                b.Fire(BallType.Red, 3.5f);
                break;
            case "an inserted ball makes no run":
                b.Segment(0, 2, "RGB");
                b.Fire(BallType.Yellow, X(3));
                break;
            case "a reconnected segment makes no run":
                b.Segment(0, 2, "RG");
                // The segments cover 2 to 3 and 4 to 5, so G meets B at the joint and nothing
                // matches.
                b.Segment(0, 4, "BY");
                break;
            default:
                b.Segment(0, b.Map.GetEndPointByRoad(0) - 3, "RGB");
                b.DriveChains(2);
                break;
        }
        return b;
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void With_every_shot_used_each_of_the_four_triggers_loses_the_rescue_once(string trigger)
    {
        using var b = Board(trigger, shotsUsed: true, out var failures);
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, trigger);
        // Two more seconds, in which a repeated failure would show up in the count.
        b.Step(120);
        Assert.Equal(GameState.Fail, b.Gm.gameState);
        Assert.Equal(1, failures());
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void With_shots_left_none_of_the_triggers_loses_the_rescue(string trigger)
    {
        using var b = Board(trigger, shotsUsed: false, out var failures);
        b.Step(120);
        Assert.Equal(GameState.Game, b.Gm.gameState);
        Assert.Equal(0, failures());
    }
}
