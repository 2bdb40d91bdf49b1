/*
 * Converts between a stored road and the editable child nodes, in both directions.
 * ResetContronlPoints makes the given road current and rebuilds the nodes from it; UpdateRoad
 * reads the nodes back into that same road object and recomputes its path. Nodes are recognised by
 * part of their name or by ControlPointTag, so what one method creates must carry the marks the
 * other looks for. Child order decides the order of the control points along the path.
 */
using System.Numerics;
using Marbles.Engine.Scene;

namespace Marbles.Game.Level;

public sealed partial class Map_control
{
    /// <summary>Rebuilds the stored road from the children: decoration lists always, the path when there are at least four control points.</summary>
    public void UpdateRoad()
    {
        ControlPointList.Clear();
        m_roadData.CrossList.Clear();
        m_roadData.HallList.Clear();

        foreach (var child in Node.Children)
        {
            // Names are tested before the tag, case-sensitively, and the first match wins. The
            // fixed z replaces the node's own depth.
            if (child.Name.Contains("cross", StringComparison.Ordinal))
                m_roadData.CrossList.Add(Marker(child, -0.1f));
            else if (child.Name.Contains("qiao", StringComparison.Ordinal))
                m_roadData.HallList.Add(Marker(child, 0.1f));
            else if (child.Tag == ControlPointTag)
                ControlPointList.Add(child);
        }

        // With fewer than four control points the old path, entrances, figure position and gizmos
        // stay, though the marker lists are already new.
        if (ControlPointList.Count < 4)
            return;

        var positions = new List<Vector3>(ControlPointList.Count);
        foreach (var point in ControlPointList)
            positions.Add(point.Position);
        var drawing = GetDrawingPoints(positions, segmentsPerCurve);
        DrawingPoints.Clear();
        DrawingPoints.AddRange(drawing);
        m_roadData.pathBasePoint.points = positions;
        // The distance asked for is one ball spacing divided by the scale: a scale of 2 means
        // points half a spacing apart. MapConfig.GetPosition multiplies progress by the same scale
        // to index them.
        ThinInto(drawing, BallAndBallDis / m_roadData.m_roadPointScale, m_roadData.pathPoint.points);

        foreach (var point in ControlPointList)
            point.Find("mesh")?.SetActive(Debug);

        if (entrance is not null)
        {
            m_roadData._entrancePos = entrance.Position;
            m_roadData._entranceRotation = entrance.Rotation;
        }
        if (entranceback is not null)
        {
            m_roadData._entrance_backPos = entranceback.Position;
            m_roadData._entrance_backRotation = entranceback.Rotation;
        }
        if (man is not null && !man.IsDestroyed)
            m_roadData._manPos = man.Position;

        // Cleared even when Debug is off, so earlier drawings disappear.
        Gizmos.Clear();
        if (Debug)
            DrawGizmos(positions);
    }

    /// <summary>Replaces the editable children with the control points, markers and rescue figure of <paramref name="road"/>.</summary>
    public void ResetContronlPoints(RoadData road, GameMode mode)
    {
        // Runs from the last child down, because destroying a child shifts the indexes of those
        // after it.
        for (var i = Node.ChildCount - 1; i >= 0; i--)
        {
            var child = Node.GetChild(i);
            if (child.Tag == ControlPointTag || child.Name.Contains("cross", StringComparison.Ordinal)
                || child.Name.Contains("qiao", StringComparison.Ordinal) || child.Name.Contains("AniMan", StringComparison.Ordinal))
                World.DestroyImmediate(child);
        }

        m_roadData = road;
        if (entrance is not null)
        {
            entrance.Position = road._entrancePos;
            entrance.Rotation = road._entranceRotation;
        }
        if (entranceback is not null)
        {
            entranceback.Position = road._entrance_backPos;
            entranceback.Rotation = road._entrance_backRotation;
        }

        foreach (var p in road.pathBasePoint.points)
        {
            var point = Make(controlPrefab, "control", p);
            point.Tag = ControlPointTag;
            point.LocalScale = new Vector3(0.5f);
        }
        foreach (var cross in road.CrossList)
            MakeMarker(crossPrefab, "cross", cross);
        foreach (var hall in road.HallList)
            MakeMarker(hallPrefab, "qiao", hall);

        // The old figure may have been destroyed above, so the reference is dropped. Modes other
        // than Save_Empty leave it null, and UpdateRoad then keeps the stored position.
        man = null;
        if (mode == GameMode.Save_Empty)
        {
            man = Make(manPrefab, "AniMan", road._manPos);
            // A figure made without a template still needs the name the rebuild recognises.
            if (!man.Name.Contains("AniMan", StringComparison.Ordinal))
                man.Name = "AniMan " + man.Name;
        }
    }

    /// <summary>
    /// Keeps x and y but takes z from the caller; a node without a PathMarkerImage gets an empty
    /// image name.
    /// </summary>
    private static PathCross Marker(Node node, float z)
    {
        var p = node.Position;
        return new PathCross
        {
            point = new Vector3(p.X, p.Y, z),
            _Crossimg = node.GetComponent<PathMarkerImage>()?.Image ?? "",
            _name = node.Name,
        };
    }

    private Node Make(Prefab? prefab, string fallbackName, Vector3 position)
    {
        var node = prefab is null ? World.CreateNode(fallbackName, Node) : World.Instantiate(prefab, Node);
        node.Position = position;
        return node;
    }

    private void MakeMarker(Prefab? prefab, string kind, PathCross cross)
    {
        var node = Make(prefab, kind, cross.point);
        // UpdateRoad finds markers by this word, so a node named "deco" becomes "cross deco" for
        // the kind "cross".
        if (!node.Name.Contains(kind, StringComparison.Ordinal))
            node.Name = kind + " " + node.Name;
        var image = node.GetComponent<PathMarkerImage>() ?? node.AddComponent<PathMarkerImage>();
        image.Image = cross._Crossimg;
    }

    private void DrawGizmos(List<Vector3> controlPositions)
    {
        // Half the intended point distance, so spheres of points that far apart just touch.
        var radius = 0.5f * BallAndBallDis / m_roadData.m_roadPointScale;
        foreach (var p in m_roadData.pathPoint.points)
            Gizmos.Spheres.Add((p, radius));
        for (var i = 1; i < DrawingPoints.Count; i++)
            Gizmos.CurveLines.Add((DrawingPoints[i - 1], DrawingPoints[i]));
        for (var i = 1; i < controlPositions.Count; i++)
            Gizmos.ControlLines.Add((controlPositions[i - 1], controlPositions[i]));
    }
}
