using System.Numerics;
using System.Text.Json.Serialization;

namespace Marbles.Game.Level;

/// <summary>
/// One road of a level: its path points, how its balls get their colours, its special-ball
/// schedule and its decorations. The fields are the stored form; <see cref="ProList"/> and
/// <see cref="SpeBallList"/> are built at level start.
/// </summary>
public sealed partial class RoadData
{
    public int OnePro = 10;
    public int TwoPro = 10;
    public int ThreePro = 10;

    /// <summary>Balls the road produces; a static list replaces it with its own length.</summary>
    public int SumCount = 10;

    public BirthType mBirthType = BirthType.BirthRandom;

    /// <summary>Entrance (index 0) to hole, 1/<see cref="m_roadPointScale"/> ball spacing apart.</summary>
    public VelmoraPath pathPoint = new();

    /// <summary>The control points the road was built from; not read during play.</summary>
    public VelmoraPath pathBasePoint = new();

    /// <summary>Colours random generation may use; empty means all six.</summary>
    public List<BallType> CanShowBallList = new();

    public int m_roadPointScale = 1;
    public List<int> AllBallList = new();
    public string StrBallList = "";
    public List<PathCross> CrossList = new();
    public List<PathCross> HallList = new();

    public int typeNumber;
    public int ballType;
    public int lastBallType;

    /// <summary>Run-length weights {1: One, 2: Two, 3: Three}, in that order.</summary>
    [JsonIgnore]
    public Dictionary<int, int> ProList = new();

    public Vector3 _entrancePos;
    public Quaternion _entranceRotation = Quaternion.Identity;
    public Vector3 _entrance_backPos;
    public Quaternion _entrance_backRotation = Quaternion.Identity;

    /// <summary>Rescue mode: where the figure to be rescued stands (road 0 only).</summary>
    public Vector3 _manPos;

    public int SpeBallCount;

    [JsonIgnore]
    public List<SpeBallInfo> SpeBallList = new();

    /// <summary>Source of the road's draws; the configuration hands its own down at level start.</summary>
    [JsonIgnore]
    public Random Random { get; set; } = new();
}
