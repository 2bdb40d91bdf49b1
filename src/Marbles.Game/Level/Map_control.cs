using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Game.Level;

/// <summary>
/// Edits one road: control-point children become a cubic Bezier curve, thinned into the road's
/// path points; crossing ("cross") and bridge ("qiao") children become its decoration lists.
/// Life cycle: the road is rebuilt on every <see cref="Update"/> (the authoring view's repaint) or
/// on demand with <see cref="UpdateRoad"/>; <see cref="ResetContronlPoints"/> rebuilds the
/// children from a stored road. Runs headless, so the content pipeline builds roads with it.
/// </summary>
public sealed partial class Map_control : Component
{
    public const string ControlPointTag = "Map_control";

    public Prefab? ballPrefab;
    public Prefab? controlPrefab;
    public Prefab? crossPrefab;
    public Prefab? hallPrefab;
    public Prefab? manPrefab;

    public Node? entrance;
    public Node? entranceback;
    public Node? man;

    public readonly List<Node> ControlPointList = new();
    public RoadData m_roadData = new();

    /// <summary>World distance between the centres of two touching balls.</summary>
    public float BallAndBallDis;

    /// <summary>Samples per Bezier segment (at least 1).</summary>
    public int segmentsPerCurve = 1;

    public bool Debug = true;

    /// <summary>The sampled curve of the last road update, before thinning.</summary>
    public readonly List<Vector3> DrawingPoints = new();

    /// <summary>What the authoring view draws when <see cref="Debug"/> is set.</summary>
    public readonly RoadGizmos Gizmos = new();

    protected override void Update() => UpdateRoad();

    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// Samples every full group of four control points (0-3, 3-6, ...) at <paramref name="segmentsPerCurve"/> + 1
    /// points. Neighbouring segments both emit their shared control point; a trailing partial group is unused.
    /// </summary>
    public static List<Vector3> GetDrawingPoints(IReadOnlyList<Vector3> controlPoints, int segmentsPerCurve)
    {
        var result = new List<Vector3>();
        var steps = Math.Max(1, segmentsPerCurve);
        for (var i = 0; i < controlPoints.Count - 3; i += 3)
        {
            for (var j = 0; j <= steps; j++)
                result.Add(CalculateBezierPoint(j / (float)steps, controlPoints[i], controlPoints[i + 1], controlPoints[i + 2], controlPoints[i + 3]));
        }
        return result;
    }

    /// <summary>Keeps the first point and then every point at least <paramref name="minDistance"/> from the last one kept.</summary>
    public static void ThinInto(IReadOnlyList<Vector3> drawingPoints, float minDistance, List<Vector3> into)
    {
        into.Clear();
        if (drawingPoints.Count == 0)
            return;
        var last = drawingPoints[0];
        into.Add(last);
        for (var k = 1; k < drawingPoints.Count; k++)
        {
            if (Vector3.Distance(drawingPoints[k], last) >= minDistance)
            {
                into.Add(drawingPoints[k]);
                last = drawingPoints[k];
            }
        }
    }

    /// <summary>For a randomly coloured road, rebuilds its run weights (see <see cref="RoadData.GeneralBallList"/>).</summary>
    public void GeneralBallList(bool _new)
    {
        if (m_roadData.mBirthType == BirthType.BirthRandom)
            m_roadData.GeneralBallList(_new);
    }
}
