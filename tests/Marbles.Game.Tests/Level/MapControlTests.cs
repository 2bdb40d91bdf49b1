/*
 * Checks how an editable road, a node with tagged control points and markers as children, becomes
 * road data and is rebuilt from it. UpdateRoad reads the children, draws curves through the
 * control points, thins them to the ball spacing and collects the markers into m_roadData.
 * ResetContronlPoints goes the other way and makes child nodes from stored data, so running
 * UpdateRoad after it must give the same road again.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Game.Level;

namespace Marbles.Game.Tests.Level;

public class MapControlTests
{
    /// <summary>
    /// The y value alternates between 0 and 1, so the curve bends and its points are not simply on
    /// a line.
    /// </summary>
    private static Vector3[] Controls(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i, i % 2, 0)).ToArray();

    /// <summary>
    /// Neighbouring curves share an end point, so the first needs four controls and each further
    /// one three more. Seven give 2 curves and ten give 3; the two left over from nine are ignored.
    /// Ten segments make 11 points per curve, hence 22 and 33.
    /// </summary>
    [Theory]
    [InlineData(7, 22)]
    [InlineData(9, 22)]
    [InlineData(10, 33)]
    [InlineData(3, 0)]
    public void Drawing_points_come_from_full_groups_of_four(int controls, int expected)
    {
        var points = Map_control.GetDrawingPoints(Controls(controls), 10);
        Assert.Equal(expected, points.Count);
        if (controls >= 7)
        {
            // Index 10 ends the first curve and index 11 starts the second. Both are control 3, so
            // the raw drawing points hold the joint twice.
            Assert.Equal(Controls(controls)[3], points[10]);
            Assert.Equal(Controls(controls)[3], points[11]);
        }
    }

    /// <summary>
    /// Builds a road node whose children are the control points, one cross and one qiao. The
    /// defaults give a point spacing of 1 / 2 = 0.5, and controls are placed at twice their
    /// coordinates.
    /// </summary>
    private static (World World, Map_control Control) Road(int controls, float dis = 1, int scale = 2)
    {
        var world = new World();
        var node = world.CreateNode("road");
        var control = node.AddComponent<Map_control>();
        control.BallAndBallDis = dis;
        control.segmentsPerCurve = 40;
        control.m_roadData.m_roadPointScale = scale;
        foreach (var p in Controls(controls))
        {
            var c = world.CreateNode("control", node);
            c.Tag = Map_control.ControlPointTag;
            c.Position = p * 2;
        }
        var cross = world.CreateNode("cross 1", node);
        cross.AddComponent<PathMarkerImage>().Image = "s01_cross0";
        cross.Position = new Vector3(1, 1, 0.5f);
        world.CreateNode("qiao", node).Position = new Vector3(2, 2, 0);
        // Created without the road as parent, so it does not count among the road's children.
        control.entrance = world.CreateNode("entrance");
        control.entrance.Position = new Vector3(-1, 0, 0);
        return (world, control);
    }

    [Fact]
    public void Road_update_thins_the_curve_to_the_point_spacing_and_collects_the_markers()
    {
        var (_, control) = Road(7);
        control.UpdateRoad();
        var points = control.m_roadData.pathPoint.points;
        Assert.True(points.Count > 10);
        Assert.Equal(control.DrawingPoints[0], points[0]);
        for (var i = 1; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i], points[i - 1]) >= 0.5f);
        Assert.Equal(7, control.m_roadData.pathBasePoint.points.Count);
        // The marker stood at z 0.5, so its depth is replaced by -0.1 for crosses, and by 0.1 for
        // the hall entry below.
        Assert.Equal(new PathCross { point = new Vector3(1, 1, -0.1f) }.point, control.m_roadData.CrossList.Single().point);
        Assert.Equal("s01_cross0", control.m_roadData.CrossList[0]._Crossimg);
        Assert.Equal(0.1f, control.m_roadData.HallList.Single().point.Z);
        Assert.Equal(new Vector3(-1, 0, 0), control.m_roadData._entrancePos);
        Assert.Equal(points.Count, control.Gizmos.Spheres.Count);
    }

    [Fact]
    public void Fewer_than_four_controls_keep_the_road_but_rebuild_the_markers()
    {
        var (_, control) = Road(3);
        // Three controls make no curve, so these two points must survive the update. The two empty
        // crosses are stale entries that must give way to the single cross among the children.
        control.m_roadData.pathPoint.points.AddRange([Vector3.Zero, Vector3.One]);
        control.m_roadData.CrossList.Add(new PathCross());
        control.m_roadData.CrossList.Add(new PathCross());
        control.UpdateRoad();
        Assert.Equal(2, control.m_roadData.pathPoint.points.Count);
        Assert.Single(control.m_roadData.CrossList);
    }

    [Fact]
    public void Resetting_from_a_stored_road_rebuilds_the_same_road()
    {
        var (world, control) = Road(10);
        control.UpdateRoad();
        control.m_roadData._manPos = new Vector3(0, 3, 0);
        // The trip through JSON gives a separate road holding just what is stored, as a loaded
        // level would have.
        var stored = MapConfigJson.Parse(MapConfigJson.Serialize(Config(control.m_roadData)), "a").m_roadDataList[0];

        control.ResetContronlPoints(stored, GameMode.Save_Empty);
        // Ten controls, a cross, a qiao and one more node that Save_Empty adds; the Survival reset
        // below ends with 12. Children from before the reset must be gone, or the counts would
        // grow.
        Assert.Equal(10 + 1 + 1 + 1, control.Node.ChildCount);
        Assert.Equal(new Vector3(0.5f), control.Node.Children.First(c => c.Tag == Map_control.ControlPointTag).LocalScale);
        // Copied first, so the comparison still means something if the update writes into the same
        // list.
        var before = stored.pathPoint.points.ToArray();
        control.UpdateRoad();
        Assert.Equal(before, control.m_roadData.pathPoint.points);
        Assert.Equal("s01_cross0", control.m_roadData.CrossList.Single()._Crossimg);
        Assert.Equal(new Vector3(0, 3, 0), control.m_roadData._manPos);

        control.ResetContronlPoints(stored, GameMode.Survival);
        Assert.Equal(10 + 2, control.Node.ChildCount);
        Assert.NotNull(world);
    }

    private static MapConfig Config(RoadData road)
    {
        var config = new MapConfig();
        config.m_roadDataList.Add(road);
        return config;
    }
}
