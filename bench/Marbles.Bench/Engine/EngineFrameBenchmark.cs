using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Bench.Engine;

/// <summary>One engine frame over a board-sized scene: 1,000 active sprite nodes, stepped and collected for drawing.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private World _world = null!;
    private DrawList _drawList = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Random.Seed = 7;
        var sprite = Sprite.FromTexture("Assets/GameMain/Skeletons/ball/blue_0.png", 60, 60);
        // Ten roads of a hundred balls, as a crowded board would hold.
        for (var road = 0; road < 10; road++)
        {
            var parent = _world.CreateNode($"Road{road}");
            for (var i = 0; i < 100; i++)
            {
                var node = _world.CreateNode($"Ball{i}", parent);
                node.LocalPosition = new Vector3(_world.Random.Range(-3.6f, 3.6f), _world.Random.Range(-6.4f, 6.4f), _world.Random.Range(-0.11f, 0.11f));
                var sr = node.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingLayer = SortingLayers.Ball;
                sr.SortingOrder = i % 3;
            }
        }
        _drawList = new DrawList();
        for (var i = 0; i < 10; i++)
            Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _world.Step(1f / 60f);
        _drawList.Collect(_world);
        return _drawList.WorldItems.Length;
    }

    /// <summary>The frame without drawing, to tell the two costs apart.</summary>
    [Benchmark]
    public void StepOnly() => _world.Step(1f / 60f);

    [Benchmark]
    public int CollectOnly()
    {
        _drawList.Collect(_world);
        return _drawList.WorldItems.Length;
    }
}
