/*
 * Checks the pure road edits: each takes a shape and returns a new one, so results can be compared
 * with the untouched input. A road is a flat list in which anchors sit at indices 0, 3, 6 and so
 * on, with two handles between neighbours, giving 3n + 1 points for n segments. Tests pass a road
 * index, 0 throughout, and then a point or segment index.
 */
using System.Numerics;
using Marbles.Editor.Model;
using Marbles.Game.Level;

namespace Marbles.Editor.Tests;

public class ShapeEditsTests
{
    /// <summary>
    /// Called without points it gives a shape with one empty road, the state before the first
    /// click.
    /// </summary>
    private static ShapeState OneRoad(params Vector3[] points) => new() { Name = "t", Roads = [[.. points]] };

    /// <summary>
    /// Anchors at indices 0, 3 and 6. Handles 2 and 4 lie in line with anchor 3, so the road is
    /// smooth there. The tests share this shape, which works only because no edit changes it in
    /// place.
    /// </summary>
    private static readonly ShapeState TwoSegments = OneRoad(
        new(0, 0, 0), new(1, 1, 0), new(2, 1, 0), new(3, 0, 0),
        new(4, -1, 0), new(5, -1, 0), new(6, 0, 0));

    [Fact]
    public void Clicks_on_an_empty_road_lay_it_segment_by_segment()
    {
        var shape = OneRoad();
        var counts = new List<int>();
        // The first click adds just its anchor; each later one adds two handles as well, so the
        // count goes 1, 4, 7, 10 and the newest anchor is always last.
        foreach (var at in new Vector2[] { new(0, 5), new(2, 5), new(2, 3), new(-1, 2) })
        {
            shape = ShapeEdits.AppendAnchor(shape, 0, at);
            counts.Add(shape.Roads[0].Length);
            Assert.Equal(new Vector3(at, 0), shape.Roads[0][^1]);
        }
        Assert.Equal([1, 4, 7, 10], counts);
        // The road runs smoothly through the anchor it joins at.
        var r = shape.Roads[0];
        // Index 6 is the third anchor, with its incoming handle at 5 and outgoing one at 7. A dot
        // product over 0.999 allows a bend of about 2.5 degrees at most.
        var inDir = Vector2.Normalize(Flat(r[6]) - Flat(r[5]));
        var outDir = Vector2.Normalize(Flat(r[7]) - Flat(r[6]));
        Assert.True(Vector2.Dot(inDir, outDir) > 0.999f);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.25f)]
    [InlineData(1, 0.9f)]
    public void Inserting_an_anchor_keeps_the_curve(int segment, float t)
    {
        var before = TwoSegments.Roads[0];
        var after = ShapeEdits.InsertAnchor(TwoSegments, 0, segment, t).Roads[0];
        // One anchor and two handles are added, so seven points become ten.
        Assert.Equal(before.Length + 3, after.Length);
        var old = Map_control.GetDrawingPoints(before, 400);
        var split = Map_control.GetDrawingPoints(after, 400);
        // Every point of the old curve lies on the new one.
        foreach (var p in old)
            Assert.True(split.Min(q => Vector3.Distance(p, q)) < 0.01f, $"{p} left the curve");
        Assert.Equal(before[0], after[0]);
        Assert.Equal(before[^1], after[^1]);
    }

    /// <summary>
    /// Rows hold a label, the index to delete and the whole road expected. Deleting an anchor
    /// removes three points: 2 to 4 for the inner one, 0 to 2 for the entrance, 4 to 6 for the
    /// hole. A handle is never removed, since that would break the 3n + 1 count; handle 2 moves to
    /// (2, 0), two thirds of the way from (0, 0) to (3, 0).
    /// </summary>
    public static TheoryData<string, int, Vector3[]> Deletions => new()
    {
        { "an inner anchor merges its two segments", 3, [new(0, 0, 0), new(1, 1, 0), new(5, -1, 0), new(6, 0, 0)] },
        { "the entrance takes its segment along", 0, [new(3, 0, 0), new(4, -1, 0), new(5, -1, 0), new(6, 0, 0)] },
        { "the hole takes its segment along", 6, [new(0, 0, 0), new(1, 1, 0), new(2, 1, 0), new(3, 0, 0)] },
        { "a handle goes back onto the line between its anchors", 2, [new(0, 0, 0), new(1, 1, 0), new(2, 0, 0), new(3, 0, 0), new(4, -1, 0), new(5, -1, 0), new(6, 0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void Deleting_a_point(string what, int index, Vector3[] expected)
    {
        var after = ShapeEdits.DeletePoint(TwoSegments, 0, index).Roads[0];
        Assert.True(expected.SequenceEqual(after), $"{what}: {string.Join(" ", after)}");
    }

    [Fact]
    public void A_moved_anchor_takes_its_handles_and_a_moved_handle_goes_alone()
    {
        var moved = ShapeEdits.MovePoint(TwoSegments, 0, 3, new Vector2(3, 1)).Roads[0];
        // The anchor rises by 1, and handles 2 and 4 rise with it, from (2, 1) to (2, 2) and from
        // (4, -1) to (4, 0).
        Assert.Equal([new(2, 2, 0), new(3, 1, 0), new(4, 0, 0)], moved[2..5].ToArray());
        var handle = ShapeEdits.MovePoint(TwoSegments, 0, 4, new Vector2(4, -2)).Roads[0];
        // Only index 4 may differ; the handle across the anchor is not mirrored.
        Assert.Equal(TwoSegments.Roads[0].SetItem(4, new Vector3(4, -2, 0)).ToArray(), handle.ToArray());
    }

    [Fact]
    public void Depth_cycles_level_raised_covered_on_an_anchor_and_its_handles()
    {
        var z = 0f;
        var seen = new List<float>();
        for (var k = 0; k < 3; k++)
        {
            z = ShapeEdits.NextDepth(z);
            seen.Add(z);
        }
        Assert.Equal([ShapeEdits.Raised, ShapeEdits.Covered, 0f], seen);
        var raised = ShapeEdits.SetDepth(TwoSegments, 0, 3, ShapeEdits.Raised).Roads[0];
        // Setting the depth of anchor 3 also sets its handles 2 and 4, and leaves the other points
        // level.
        Assert.Equal([0, 0, ShapeEdits.Raised, ShapeEdits.Raised, ShapeEdits.Raised, 0, 0], raised.Select(p => p.Z));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
