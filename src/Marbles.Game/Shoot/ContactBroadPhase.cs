using System.Numerics;
using System.Runtime.InteropServices;
using Marbles.Game.Level;

namespace Marbles.Game.Shoot;

/// <summary>
/// The broad phase of the contact pass. Each road is cut into stretches of a few points, each with
/// the box its points span (roads do not change during a level). A ball standing where its placement
/// put it lies on its road, between two points of one stretch, so a shot farther than its reach from
/// that stretch's box cannot touch it and the exact test is skipped. Balls anywhere else (sliding in,
/// just made) always get the exact test, so the pass finds exactly what testing every ball finds.
/// Up to <see cref="MaxShots"/> shots are aimed at once, one bit each, so one walk of a road serves them all.
/// </summary>
public sealed class ContactBroadPhase
{
    /// <summary>Road points per stretch: small enough that a shot is near few stretches, large enough that there are few boxes to test.</summary>
    public const int PointsPerStretch = 8;

    /// <summary>Shots one <see cref="Aim(int, ReadOnlySpan{Vector2}, ReadOnlySpan{float})"/> marks together.</summary>
    public const int MaxShots = 64;

    // Stretches per group: a shot far from a group's box is far from each of its stretches.
    private const int StretchesPerGroup = 8;

    // Covers the rounding of a point between two road points, which may fall a hair outside their box.
    private const float Slack = 1e-3f;

    private readonly List<Road> _roads = new();
    private MapConfig? _config;

    private sealed class Road
    {
        public Vector2[] Min = [];
        public Vector2[] Max = [];
        public ulong[] Near = [];
        public Vector2[] GroupMin = [];
        public Vector2[] GroupMax = [];
        public int Stretches;
        public int Groups;
        public int Points;
        public int Scale;
    }

    /// <summary>Builds the stretches of <paramref name="config"/>'s roads, once per configuration.</summary>
    public void Prepare(MapConfig? config)
    {
        if (ReferenceEquals(config, _config))
            return;
        _config = config;
        if (config is null)
            return;
        var roads = config.m_roadDataList;
        while (_roads.Count < roads.Count)
            _roads.Add(new Road());
        for (var r = 0; r < roads.Count; r++)
            Build(_roads[r], roads[r]);
    }

    private static void Build(Road road, RoadData data)
    {
        var points = CollectionsMarshal.AsSpan(data.pathPoint.points);
        road.Points = points.Length;
        road.Scale = data.m_roadPointScale;
        // Stretch k holds the spans that start at points kS .. kS + S - 1, so its box runs to point kS + S.
        var spans = Math.Max(1, points.Length - 1);
        road.Stretches = (spans + PointsPerStretch - 1) / PointsPerStretch;
        if (road.Min.Length < road.Stretches)
        {
            road.Min = new Vector2[road.Stretches];
            road.Max = new Vector2[road.Stretches];
            road.Near = new ulong[road.Stretches];
        }
        road.Groups = (road.Stretches + StretchesPerGroup - 1) / StretchesPerGroup;
        if (road.GroupMin.Length < road.Groups)
        {
            road.GroupMin = new Vector2[road.Groups];
            road.GroupMax = new Vector2[road.Groups];
        }
        for (var k = 0; k < road.Stretches; k++)
        {
            var first = k * PointsPerStretch;
            var last = Math.Min(first + PointsPerStretch, points.Length - 1);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = first; i <= last; i++)
            {
                var p = new Vector2(points[i].X, points[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            road.Min[k] = min;
            road.Max[k] = max;
        }
        for (var g = 0; g < road.Groups; g++)
        {
            var first = g * StretchesPerGroup;
            var last = Math.Min(first + StretchesPerGroup, road.Stretches);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var k = first; k < last; k++)
            {
                min = Vector2.Min(min, road.Min[k]);
                max = Vector2.Max(max, road.Max[k]);
            }
            road.GroupMin[g] = min;
            road.GroupMax[g] = max;
        }
    }

    /// <summary>Marks the stretches of road <paramref name="roadIndex"/> that a shot at <paramref name="shot"/> reaching <paramref name="radius"/> could touch.</summary>
    public void Aim(int roadIndex, Vector2 shot, float radius) => Aim(roadIndex, [shot], [radius]);

    /// <summary>
    /// Marks, for each shot <c>j</c> of <paramref name="shots"/> (at most <see cref="MaxShots"/>), reaching
    /// <paramref name="radii"/>[j], bit <c>j</c> of the stretches of road <paramref name="roadIndex"/> it could touch.
    /// </summary>
    public void Aim(int roadIndex, ReadOnlySpan<Vector2> shots, ReadOnlySpan<float> radii)
    {
        if (shots.Length > MaxShots || radii.Length != shots.Length)
            throw new ArgumentException($"One aim takes 1 to {MaxShots} shots, each with its reach.", nameof(shots));
        var road = _roads[roadIndex];
        var near = road.Near.AsSpan(0, road.Stretches);
        var min = road.Min.AsSpan(0, road.Stretches);
        var max = road.Max.AsSpan(0, road.Stretches);
        near.Clear();
        for (var j = 0; j < shots.Length; j++)
        {
            var shot = shots[j];
            var reach = new Vector2(radii[j] + Slack);
            var bit = 1UL << j;
            for (var g = 0; g < road.Groups; g++)
            {
                // A group's box holds its stretches' boxes, so growing both by the same reach keeps
                // the one inside the other whatever the rounding.
                if (!Within(shot, road.GroupMin[g] - reach, road.GroupMax[g] + reach))
                    continue;
                var last = Math.Min((g + 1) * StretchesPerGroup, near.Length);
                for (var k = g * StretchesPerGroup; k < last; k++)
                {
                    if (Within(shot, min[k] - reach, max[k] + reach))
                        near[k] |= bit;
                }
            }
        }
    }

    private static bool Within(Vector2 p, Vector2 lo, Vector2 hi) => p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y;

    /// <summary>
    /// Whether a ball placed on road <paramref name="roadIndex"/> at <paramref name="progress"/> lies in a
    /// stretch the last <see cref="Aim(int, Vector2, float)"/> marked; the span is found as <see cref="MapConfig.GetPosition"/> finds it.
    /// </summary>
    public bool IsNear(int roadIndex, float progress) => NearShots(roadIndex, progress) != 0;

    /// <summary>The bits of the shots of the last aim whose marked stretches hold a ball placed on road <paramref name="roadIndex"/> at <paramref name="progress"/>.</summary>
    public ulong NearShots(int roadIndex, float progress)
    {
        var road = _roads[roadIndex];
        var a = (int)MathF.Floor(road.Scale * progress);
        if (a >= road.Points - 1)
            a = road.Points - 2;
        var span = Math.Max(a, 0);
        return road.Near[Math.Min(span / PointsPerStretch, road.Stretches - 1)];
    }
}
