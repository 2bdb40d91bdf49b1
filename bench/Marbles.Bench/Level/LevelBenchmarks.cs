/*
 * Times three separate costs on data prepared once in Setup. GetPosition samples the in-memory
 * configuration directly, while LoadLevel starts from its serialized text and a row of the
 * prebuilt table. ReadLevelTable decodes that table's bytes anew on each call. Setup must
 * serialize the configuration after its roads and stand are filled in, since LoadLevel sees just
 * that text.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Framework.DataTables;
using Marbles.Game.Level;

namespace Marbles.Bench.Level;

/// <summary>Road interpolation and a level start: row lookup, reading the configuration asset, initialising it.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private MapConfig _config = null!;
    private LevelTable _table = null!;
    private byte[] _tableBytes = [];
    private string _asset = "";
    private readonly Random _random = new(1);
    private float _progress;

    [GlobalSetup]
    public void Setup()
    {
        // As large as the largest shipped level: two roads of 130 points, a crossing and a bridge each.
        _config = new MapConfig();
        for (var r = 0; r < 2; r++)
        {
            var road = new RoadData { CanShowBallList = [Marbles.Game.BallType.Red, Marbles.Game.BallType.Blue, Marbles.Game.BallType.Green] };
            for (var i = 0; i < 130; i++)
                road.pathPoint.points.Add(new Vector3(MathF.Cos(i * 0.1f) * 3, 6 - i * 0.09f, 0));
            for (var i = 0; i < 40; i++)
                road.pathBasePoint.points.Add(new Vector3(i * 0.1f, i * 0.2f, 0));
            road.CrossList.Add(new PathCross { _Crossimg = "s12_loop_cross0", point = new Vector3(0, 1, -0.1f) });
            road.HallList.Add(new PathCross { _Crossimg = "s14_bridge6_qiao0", point = new Vector3(0, 3, 0.1f) });
            _config.m_roadDataList.Add(road);
        }
        _config.m_lvData.RoadCount = 2;
        _config.shootPos.Add(new Vector3(0, -5, 0));
        _asset = MapConfigJson.Serialize(_config);

        var rows = new List<byte[]>();
        // Ids run from 1 to 292, so the level 200 that LoadLevel asks for has a row.
        for (var id = 1; id <= 292; id++)
        {
            var row = new DRLevel();
            row.ParseDataRow(string.Join('\t', "", id, "", $"lv_{id}", 0, 0, 0, 0, 0, 0, "2,1_7_11,2_8_12", "2,1_7_11,2_8_12", "1,2,3,4,6,7,8,9", "", ""), null);
            rows.Add(row.ToBytes());
        }
        _tableBytes = DataTableFile.Write(rows);
        _table = LevelTable.FromBytes(_tableBytes, "Level.bytes");
    }

    /// <summary>
    /// Must equal the loop count below, so that the reported time is for one lookup.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public Vector3 GetPosition()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < 1000; i++)
        {
            _progress += 0.37f;
            // Progress sweeps from -2 to just past 140 in about 384 steps, going below zero and
            // above each road's 130 points. It carries over between invocations, so they start at
            // different places.
            if (_progress > 140)
                _progress = -2;
            // The low bit of i alternates roads 0 and 1; summing and returning the positions keeps
            // the lookups from being optimised away.
            sum += _config.GetPosition(_progress, i & 1);
        }
        return sum;
    }

    [Benchmark]
    public MapConfig LoadLevel()
    {
        // The asset delegate ignores its argument and returns the prepared text, so no file access
        // is timed.
        LevelLoader.TryLoad(200, _table.GetRow, _ => _asset, _random, out var config, out _);
        return config!;
    }

    [Benchmark]
    public LevelTable ReadLevelTable() => LevelTable.FromBytes(_tableBytes, "Level.bytes");
}
