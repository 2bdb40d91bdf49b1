using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Support;

/// <summary>
/// A headless board on a small fixture level, stepped with a fixed frame time. Disposing it fails
/// the test when the board logged an error the test did not expect.
/// </summary>
internal sealed class BoardWorld : IDisposable
{
    private readonly LogCapture _log;

    public const float Frame = Frames.Frame;

    private BoardWorld(World world, Board board, LogCapture log)
    {
        World = world;
        Board = board;
        _log = log;
    }

    public LogCapture Log => _log;

    public void Dispose() => _log.Dispose();

    public World World { get; }
    public Board Board { get; }
    public GameManager Gm => Board.GameManager;

    /// <summary>A straight road along x of <paramref name="points"/> points, with a static colour list.</summary>
    public static RoadData Road(int points, params int[] colours)
    {
        var road = new RoadData { mBirthType = BirthType.BirthStatic, StrBallList = string.Join(',', colours) };
        for (var i = 0; i < points; i++)
            road.pathPoint.points.Add(new Vector3(i * 0.5f, 0, 0));
        road.GeneralBallList(true);
        return road;
    }

    public static MapConfig Config(GameMode mode = GameMode.Survival, float baseSpeed = 1, params RoadData[] roads)
    {
        var config = new MapConfig { Random = new Random(3) };
        config.m_roadDataList.AddRange(roads);
        config.m_lvData.RoadCount = roads.Length;
        config.m_lvData.G_Mode = mode;
        config.m_lvData.BaseSpeed = baseSpeed;
        config.Random = new Random(3);
        return config;
    }

    /// <summary>Builds the board and plays the opening of <paramref name="config"/> up to the entry run; <paramref name="start"/> false builds it empty.</summary>
    public static BoardWorld Start(MapConfig config, bool start = true)
    {
        var w = Start(config, new MemoryAssetProvider(), start, loadPathImage: false);
        if (start)
            w.RunUntil(() => w.Gm.gameState == GameState.Coming, "the opening ends");
        return w;
    }

    /// <summary>Builds the board and hands it <paramref name="config"/>, whose start the caller steps through.</summary>
    public static BoardWorld Start(MapConfig config, MemoryAssetProvider assets, bool start, bool loadPathImage)
    {
        var log = LogCapture.Begin();
        var world = new World();
        var board = BoardScene.Build(world, new BoardOptions
        {
            Assets = assets,
            Services = BoardServices.Detached(),
            Config = start ? config : null,
            LoadPathImage = loadPathImage,
        });
        if (!start)
            board.GameManager.mapConfig = config;
        return new BoardWorld(world, board, log);
    }

    public void Step(int frames = 1) => Frames.Step(World, frames);

    public void RunUntil(Func<bool> done, string what, int maxFrames = 20000) =>
        Frames.RunUntil(() => World.Step(Frame), done, what, maxFrames);

    /// <summary>The balls of road <paramref name="r"/>, segment by segment from the entrance, each from its head.</summary>
    public List<Ball> Balls(int r = 0)
    {
        var list = new List<Ball>();
        foreach (var head in Gm.ballSegmentList[r])
            for (Ball? b = head; b is not null; b = b.Next)
                list.Add(b);
        return list;
    }
}
