/*
 * Checks that hopping between two stands leaves the loaded balls alone, while a tap on the shooter
 * itself brings up the next ball. The loaded pair is noted once the level is in play and compared
 * again after each hop.
 */
using System.Numerics;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Tests.Flow;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

public sealed class StandTapTests
{
    [Fact]
    public void Taps_on_stands_only_move_the_shooter_and_a_tap_on_the_shooter_still_moves_its_next_ball_up()
    {
        var config = Config(GameMode.Survival, 1, Road(30, Enumerable.Range(0, 40).Select(i => i % 6).ToArray()));
        config.m_lvData.FowardIdx = 4;
        config.shootPos.AddRange([new Vector3(0, -5, 0), new Vector3(2, -4, 0)]);
        using var b = TestBoard.Level(config).Play();
        b.Step(2);
        var loaded = (b.Shooter.curBallType, b.Shooter.nextBallType);

        // The shooter starts at (0, -5), so the sequence begins with the other stand and each tap
        // lands where the shooter is not.
        foreach (var (x, y) in new[] { (2f, -4f), (0f, -5f), (2f, -4f), (0f, -5f) })
        {
            b.Tap(x, y);
            Assert.Equal(new Vector2(x, y), new Vector2(b.Shooter.Node.Position.X, b.Shooter.Node.Position.Y));
            Assert.Equal(loaded, (b.Shooter.curBallType, b.Shooter.nextBallType));
        }
        Assert.Empty(b.Gm.shootBallManager!.shootBallList);

        // The last hop ended at (0, -5), so this tap is 0.1 from the shooter and hits it.
        b.Tap(0, -4.9f);
        Assert.Equal(loaded.nextBallType, b.Shooter.curBallType);
    }
}
