/*
 * Checks the coarse pass that marks stretches of road near a shot against the exact touch test in
 * ShotContact. Each test lays a spiral road, calls Prepare with its config, then Aim for road 0
 * before asking IsNear or NearShots about a progress on it. A stretch marked near without a touch
 * is acceptable, but a touch on an unmarked stretch fails, since the ball would be missed.
 */
using System.Numerics;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Shoot;

public sealed class ContactBroadPhaseTests
{
    /// <summary>A spiral road of <paramref name="points"/> points, <paramref name="scale"/> points per ball spacing.</summary>
    private static MapConfig Spiral(int points, int scale)
    {
        var road = new RoadData { m_roadPointScale = scale };
        for (var i = 0; i < points; i++)
        {
            // The divisor grows with i, so the turn per point shrinks and offsets the widening
            // radius; at scale 1, point 250 stands at 125 / 2 = 62.5 radians.
            var angle = i * 0.5f / scale / (1f + i * 0.004f);
            var radius = 0.4f + i * 0.01f / scale;
            road.pathPoint.points.Add(new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0));
        }
        return TestLevels.Config(roads: road);
    }

    [Theory]
    [InlineData(400, 1)]
    [InlineData(401, 2)]
    [InlineData(9, 1)]
    public void A_ball_the_shot_touches_always_lies_on_a_stretch_marked_near(int points, int scale)
    {
        var config = Spiral(points, scale);
        var broad = new ContactBroadPhase();
        broad.Prepare(config);
        var random = new Random(17);
        var end = config.GetEndPointByRoad(0);
        var touched = 0;
        for (var shotIndex = 0; shotIndex < 300; shotIndex++)
        {
            var shot = new Vector2(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4);
            // Even shots take one radius and odd shots the other, so the same prepared instance is
            // aimed again with a changed reach each time.
            var radius = shotIndex % 2 == 0 ? ShotContact.TouchRadius : ShotContact.FireTouchRadius;
            broad.Aim(0, shot, radius);
            // Progress before the entrance and past the end point too, where positions are clamped.
            for (var progress = -1f; progress < end + 3; progress += 0.173f)
            {
                if (!ShotContact.Touches(shot, config.GetPosition(progress, 0), radius))
                    continue;
                touched++;
                Assert.True(broad.IsNear(0, progress), $"shot {shot} touches the ball at {progress} but its stretch is not near");
            }
        }
        Assert.True(touched > 50, "the shots should touch balls often enough to mean something");
    }

    [Fact]
    public void Stretches_far_from_the_shot_are_passed_over()
    {
        var config = Spiral(400, 1);
        var broad = new ContactBroadPhase();
        broad.Prepare(config);
        var start = config.GetPosition(0, 0);
        broad.Aim(0, new Vector2(start.X, start.Y), ShotContact.TouchRadius);
        Assert.True(broad.IsNear(0, 0));
        Assert.False(broad.IsNear(0, config.GetEndPointByRoad(0)));
    }

    [Fact]
    public void Shots_aimed_together_each_mark_their_own_bit()
    {
        var config = Spiral(400, 1);
        var broad = new ContactBroadPhase();
        broad.Prepare(config);
        var endProgress = config.GetEndPointByRoad(0);
        var start = config.GetPosition(0, 0);
        var end = config.GetPosition(endProgress, 0);
        // A shot's bit is its index in the array: the shot at the end is bit 0 and the one at the
        // start bit 1, hence 0b10 at progress 0.
        broad.Aim(0, [new Vector2(end.X, end.Y), new Vector2(start.X, start.Y)], [ShotContact.TouchRadius, ShotContact.TouchRadius]);
        Assert.Equal(0b10UL, broad.NearShots(0, 0));
        Assert.Equal(0b01UL, broad.NearShots(0, endProgress));
    }
}
