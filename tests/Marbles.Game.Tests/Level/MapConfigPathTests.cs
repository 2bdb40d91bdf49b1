/*
 * Checks the measurements a level derives from its road points: position along the road, end and
 * warning points, and the time of the opening move. Progress is measured in ball spacings, and
 * m_roadPointScale says how many points make up one spacing. The straight fixture road puts point
 * i at x = i, so expected values can be read off as point numbers.
 */
using System.Numerics;
using Marbles.Game.Level;
using static Marbles.Game.Tests.Level.LevelFixtures;

namespace Marbles.Game.Tests.Level;

public class MapConfigPathTests
{
    /// <summary>
    /// With scale 2, progress 2.25 is point 4.5, halfway between points 4 and 5. Ten points end at
    /// index 9, so 10 and 57 both give 9.
    /// </summary>
    public static TheoryData<int, int, float, float> Positions => new()
    {
        // points, scale, progress, expected x (points lie at x = index)
        { 10, 1, -0.5f, 0f },
        { 10, 1, 10f, 9f },
        { 10, 1, 57f, 9f },
        { 10, 2, 2.25f, 4.5f },
        { 10, 1, 3.75f, 3.75f },
        { 2, 1, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Position_interpolates_between_points_and_clamps_to_the_ends(int points, int scale, float progress, float x)
    {
        var config = Config(StraightRoad(points, scale));
        Assert.Equal(new Vector3(x, 0, 0), config.GetPosition(progress, 0));
    }

    /// <summary>
    /// The numbers fit whole spacings less one: 1001 / 2 gives 500, so the end is 499, and 40 / 3
    /// gives 13, so it is 12. The warning point lies 10 spacings earlier.
    /// </summary>
    [Theory]
    [InlineData(500, 1, 499f, 489f)]
    [InlineData(1001, 2, 499f, 489f)]
    [InlineData(40, 3, 12f, 2f)]
    public void End_and_warning_points_are_in_ball_spacings(int points, int scale, float end, float warning)
    {
        var config = Config(StraightRoad(points, scale));
        Assert.Equal(end, config.GetEndPointByRoad(0));
        Assert.Equal(warning, config.GetWarningPointByRoad(0));
    }

    [Fact]
    public void Start_move_time_depends_on_the_mode()
    {
        var config = Config(StraightRoad(30));
        config.m_lvData.FowardIdx = 20;
        Assert.Equal(1f, config.GetStartMoveTime(), 5);
        // Only the mode changes between the two calls, so the different times come from it alone.
        config.m_lvData.G_Mode = GameMode.Save_Empty;
        Assert.Equal(30f, config.GetStartMoveTime());
    }
}
