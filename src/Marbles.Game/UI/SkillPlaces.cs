using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Game.Level;

namespace Marbles.Game.UI;

/// <summary>
/// Where the two skill buttons stand on a level: in the bottom corners unless the level's roads,
/// entrances or stands come close there, then in the nearest place along the bottom or up the
/// side that keeps them clear, so a button never hides the balls it would be shot at.
/// </summary>
public static class SkillPlaces
{
    /// <summary>Design pixels (y down) between a button's centre and the nearest road point that count as clear.</summary>
    public const float Clearance = 82f;

    /// <summary>How far a shooter on a rail slides from the middle, in world units.</summary>
    public const float RailRange = 2.5f;

    /// <summary>Places for the left button, best first; the right button's are their mirror images.</summary>
    public static readonly Vector2[] LeftCandidates =
    [
        new(70, 1206), new(190, 1206), new(70, 1086), new(300, 1206), new(70, 966), new(190, 1086), new(70, 846),
    ];

    /// <summary>The left and right places for a level, in design pixels (y down).</summary>
    public static (Vector2 Left, Vector2 Right) For(MapConfig config, Camera camera)
    {
        var obstacles = new List<Vector2>();
        var roads = Math.Min(config.m_lvData.RoadCount, config.m_roadDataList.Count);
        for (var r = 0; r < roads; r++)
        {
            foreach (var p in config.m_roadDataList[r].pathPoint.points)
                obstacles.Add(camera.WorldToDesign(p));
        }
        foreach (var p in config.shootPos)
            obstacles.Add(camera.WorldToDesign(p));
        // A rail's shooter slides up to the shooter's range either way along it.
        if (config.shootPos.Count > 0 && config.m_lvData.ShootDir != EnumShootDirection.E_Direct_Static)
        {
            var alongX = config.m_lvData.ShootDir is EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down;
            var stand = config.shootPos[0];
            for (var t = -RailRange; t <= RailRange; t += 0.25f)
                obstacles.Add(camera.WorldToDesign(alongX ? stand with { X = t } : stand with { Y = t }));
        }
        var left = Best(obstacles, mirror: false, taken: null);
        return (left, Best(obstacles, mirror: true, taken: left));
    }

    /// <summary>
    /// The first clear place of the button's own side; else the first clear place of the other side
    /// (a level whose roads fill one side); else the place with the most room.
    /// </summary>
    private static Vector2 Best(List<Vector2> obstacles, bool mirror, Vector2? taken)
    {
        var best = Vector2.Zero;
        var bestClear = float.MinValue;
        foreach (var side in new[] { mirror, !mirror })
        {
            foreach (var c in LeftCandidates)
            {
                var at = side ? new Vector2(DesignScreen.Width - c.X, c.Y) : c;
                // The other button's place and its neighbours are not free.
                if (taken is { } t && Vector2.Distance(at, t) < 2 * Clearance)
                    continue;
                var clear = ClearanceAt(at, obstacles);
                if (clear >= Clearance)
                    return at;
                if (side == mirror && clear > bestClear)
                    (best, bestClear) = (at, clear);
            }
        }
        return best;
    }

    private static float ClearanceAt(Vector2 at, List<Vector2> obstacles)
    {
        var nearest = float.MaxValue;
        foreach (var o in obstacles)
            nearest = MathF.Min(nearest, Vector2.Distance(at, o));
        return nearest;
    }
}
