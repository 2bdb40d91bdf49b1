/*
 * Shows a burst with a fixed ring of dot nodes, made once in Awake and reused by each Play. The
 * single clock is _age: Play zeroes it and shows the dots, Update advances it and derives both
 * distance and fade from it, and on reaching Lifetime the dots are switched off until the next
 * Play.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// A particle burst drawn with plain dots: they fly out from the node and fade. Life cycle:
/// <see cref="Play"/> starts a burst, <see cref="Update"/> moves the dots on game time.
/// </summary>
public sealed class ShapeBurst : Component, IParticleSystem
{
    public const int DotCount = 10;
    public const float Lifetime = 0.6f;
    public const float Speed = 2.2f;

    private readonly List<ShapeRenderer> _dots = new();
    private readonly Vector2[] _directions = new Vector2[DotCount];
    /// <summary>
    /// Starts at the end of the lifetime, so a new burst is idle until Play.
    /// </summary>
    private float _age = Lifetime;

    public Color4 colour = Color4.White;

    public bool IsPlaying => _age < Lifetime;

    protected override void Awake()
    {
        for (var i = 0; i < DotCount; i++)
        {
            var angle = i * MathF.Tau / DotCount;
            // The factor cycles through 0.7, 0.85 and 1 with i % 3, so the dots don't form an even
            // circle.
            _directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.7f + 0.3f * (i % 3) / 2f);
            var dot = World.CreateNode("dot", Node).AddComponent<ShapeRenderer>();
            dot.Radius = 0.07f;
            dot.SortingLayer = SortingLayers.Effect;
            dot.Node.SetActive(false);
            _dots.Add(dot);
        }
    }

    public void Play()
    {
        _age = 0;
        foreach (var dot in _dots)
        {
            dot.Node.LocalPosition = Vector3.Zero;
            dot.Color = colour;
            dot.Node.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_age >= Lifetime)
            return;
        _age += World.Time.DeltaTime;
        var t = MathF.Min(_age / Lifetime, 1f);
        // Eases out: dots leave at Speed and slow to a stop. Full reach is 2.2 * 0.6 / 2 = 0.66;
        // at t = 0.5 it is 0.75 of that, 0.495.
        var reach = Speed * Lifetime * (1 - (1 - t) * (1 - t)) / 2;
        for (var i = 0; i < _dots.Count; i++)
        {
            var d = _directions[i] * reach;
            _dots[i].Node.LocalPosition = new Vector3(d.X, d.Y, 0);
            _dots[i].Color = colour.WithAlpha(1 - t);
            if (t >= 1)
                _dots[i].Node.SetActive(false);
        }
    }
}
