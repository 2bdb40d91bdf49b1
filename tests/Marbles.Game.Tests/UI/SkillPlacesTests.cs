using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Game.Level;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

public sealed class SkillPlacesTests
{
    /// <summary>A level of straight roads from <paramref name="from"/> to <paramref name="to"/> (world units), one point per ball.</summary>
    private static MapConfig Level(params (Vector2 From, Vector2 To)[] roads)
    {
        var config = new MapConfig();
        foreach (var (from, to) in roads)
        {
            var road = new RoadData();
            var steps = (int)(Vector2.Distance(from, to) / 0.5f);
            for (var i = 0; i <= steps; i++)
                road.pathPoint.points.Add(new Vector3(Vector2.Lerp(from, to, i / (float)steps), 0));
            config.m_roadDataList.Add(road);
        }
        config.m_lvData.RoadCount = roads.Length;
        config.shootPos.Add(new Vector3(0, -4.6f, 0));
        return config;
    }

    public static TheoryData<MapConfig, Vector2, Vector2> Levels => new()
    {
        // Roads up top: the corners.
        { Level((new(-3, 5.6f), new(3, 5.6f))), new(70, 1206), new(650, 1206) },
        // A road entering at the bottom-left corner: that button steps along the bottom.
        { Level((new(-3.1f, -5.6f), new(-3.1f, 0))), new(190, 1206), new(650, 1206) },
        // Roads down the whole left half: both buttons on the right.
        { Level((new(-3.1f, -6), new(-3.1f, 6)), (new(-1.9f, -6), new(-1.9f, 6)), (new(-0.7f, -6), new(-0.7f, 6))), new(650, 1206), new(420, 1206) },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_skill_buttons_keep_clear_of_the_roads(MapConfig config, Vector2 left, Vector2 right)
    {
        var places = SkillPlaces.For(config, new Camera());
        Assert.Equal((left, right), places);
    }
}
