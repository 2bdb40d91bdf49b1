using System.Numerics;
using Marbles.Game.Shoot;

namespace Marbles.Game.Tests.Shoot;

public sealed class ShotContactTests
{
    private const float Step = 1f / 3;

    public static TheoryData<Vector3, int> Flights => new()
    {
        // A ball on the flight line from (0, 0) up, and the frame of flight that first touches it.
        { new(0, 5, 0), 14 },
        // Passing exactly at the radius still touches; a hair wider never does.
        { new(0.55f, 5, 0), 15 },
        { new(0.56f, 5, 0), -1 },
        // Grazed between two tests: the chord 4.95..5.05 holds none of the tested points.
        { new(0.5477f, 5.1f, 0), -1 },
        // Behind the shot, and on a covered stretch of road.
        { new(0, -5, 0), -1 },
        { new(0, 5, 0.11f), -1 },
        // Touching already where it starts.
        { new(0.2f, 0.2f, 0), 0 },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_flight_first_touches_a_ball_at_the_first_tested_point_where_the_contact_rule_holds(Vector3 ball, int expected)
    {
        var k = ShotContact.FirstTouchStep(Vector2.Zero, Vector2.UnitY, ball, ShotContact.TouchRadius, Step);

        Assert.Equal(expected, k);
        // The same answer the projectile's own test gives, frame by frame.
        var byFrames = Enumerable.Range(0, 40).FirstOrDefault(i => ShotContact.Touches(new Vector2(0, i * Step), ball, ShotContact.TouchRadius), -1);
        Assert.Equal(byFrames, k);
    }

    [Fact]
    public void Fireballs_pass_through_with_the_wider_radius_and_every_other_shot_is_spent()
    {
        Assert.Equal(0.8f, ShotContact.RadiusFor(BallType.FIREBALL3));
        Assert.Equal(0.55f, ShotContact.RadiusFor(BallType.ARROW));
        Assert.True(ShotContact.PassesThrough(BallType.FIREBALL));
        Assert.False(ShotContact.PassesThrough(BallType.COLORBALL));
    }
}
