using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json.Serialization;

namespace Marbles.Game.Level;

/// <summary>
/// A level's configuration: its roads, shoot positions and level-wide parameters as stored in the
/// asset, plus what <see cref="InitMapConfig(DRLevel)"/> adds from the level row. Every level start
/// works on a fresh copy (see <see cref="MapConfigJson"/>), so lists filled at start never grow
/// across replays.
/// </summary>
public sealed partial class MapConfig
{
    private Random _random = new();

    public int m_lv = 1;
    public bool m_hasBuffIcon;
    public List<BuffType> m_buffIcons = new();
    public LvData m_lvData = new();
    public List<RoadData> m_roadDataList = new();

    /// <summary>Shoot positions in world units; index 0 is where the shooter starts.</summary>
    public List<Vector3> shootPos = new();

    public bool canOpenSave;
    public EnumGuideType mGuideType = EnumGuideType.Guide_None;

    /// <summary>A sliding shooter's reach without a level of its own: the shooter's built-in range.</summary>
    public const float DefaultRailRange = 2.5f;

    /// <summary>How far a sliding shooter on the first shoot position moves each way from the board's centre line.</summary>
    public float RailRange { get; set; } = DefaultRailRange;

    /// <summary>Source of every draw of the level (colours, schedules); set a seeded one for repeatable play.</summary>
    [JsonIgnore]
    public Random Random
    {
        get => _random;
        set
        {
            _random = value;
            foreach (var road in m_roadDataList)
                road.Random = value;
        }
    }

    /// <summary>Board point of road <paramref name="_idx"/> at <paramref name="progress"/>, clamped to the road's ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 GetPosition(float progress, int _idx)
    {
        var road = m_roadDataList[_idx];
        var points = CollectionsMarshal.AsSpan(road.pathPoint.points);
        var f = road.m_roadPointScale * progress;
        var a = (int)MathF.Floor(f);
        if (a >= points.Length - 1)
            a = points.Length - 2;
        var i = Math.Max(a, 0);
        var t = Math.Clamp(f - i, 0f, 1f);
        var p = points[i];
        return p + (points[i + 1] - p) * t;
    }

    public int GetBallCountByRoad(int _idx) => m_roadDataList[_idx].SumCount;

    /// <summary>Progress of the road's last whole ball spacing.</summary>
    public float GetEndPointByRoad(int _idx)
    {
        var road = m_roadDataList[_idx];
        return road.pathPoint.points.Count / road.m_roadPointScale - 1;
    }

    /// <summary>
    /// Progress where the warning area starts: ten ball spacings before the end point. Measured
    /// from the end point, so that roads with several points per spacing warn in time too.
    /// </summary>
    public float GetWarningPointByRoad(int _idx) => GetEndPointByRoad(_idx) - WarningSpacings;

    /// <summary>Ball spacings between the warning point and the end point.</summary>
    public const int WarningSpacings = 10;

    public BallType SpawnBallStrategy(int _idx, int _ridx) => m_roadDataList[_ridx].SpawnBallStrategy(_idx);

    public int RoadCount() => m_lvData.RoadCount;

    /// <summary>Seconds before the chains stop their entry run (rescue mode: road 0's point count as seconds).</summary>
    public float GetStartMoveTime() => m_lvData.G_Mode == GameMode.Survival
        ? (m_lvData.FowardIdx + 1) / 21.0f
        : m_roadDataList[0].pathPoint.points.Count;

    /// <summary>A colour for the shooter when the board is empty: one of road 0's colours, or any of the six when it lists none.</summary>
    public BallType GetCanShootBall()
    {
        var colours = m_roadDataList[0].CanShowBallList;
        return colours.Count == 0
            ? (BallType)_random.Next(0, RoadData.ColourCount)
            : colours[_random.Next(colours.Count)];
    }
}
