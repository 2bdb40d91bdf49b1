using System.Numerics;
using Marbles.Engine.Rendering;

namespace Marbles.Engine.Particles;

/// <summary>
/// Short bursts of particles: each <see cref="Play"/> throws <see cref="Count"/> particles from the
/// node's world position in random directions within <see cref="SpreadDegrees"/> around
/// <see cref="DirectionDegrees"/>, with speeds between <see cref="SpeedMin"/> and <see cref="SpeedMax"/>;
/// they fall with <see cref="Gravity"/>, blend from start to end colour and size, and die after
/// <see cref="Lifetime"/> seconds. Particles live in world space and in one reused array; a node
/// that is deactivated drops its particles.
/// </summary>
public sealed class ParticleBurst : Renderer2D, IDrawSource
{
    private static readonly Sprite UnitQuad = Sprite.FromSize(new Vector2(100f, 100f));

    private Particle[] _particles = new Particle[32];
    private int _alive;

    public int Count { get; set; } = 12;
    public float Lifetime { get; set; } = 0.6f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float DirectionDegrees { get; set; } = 90f;
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>World units per second squared; negative y falls.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -6f);

    public Color4 StartColor { get; set; } = Color4.White;
    public Color4 EndColor { get; set; } = Color4.White.WithAlpha(0f);

    /// <summary>Edge length in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Drawn for each particle; null draws a plain square.</summary>
    public Sprite? Sprite { get; set; }

    public int AliveCount => _alive;

    public bool IsPlaying => _alive > 0;

    protected internal override bool WantsFrameCalls => true;

    protected internal override void OnDisable() => _alive = 0;

    /// <summary>Throws one burst from where the node is now.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Count <= 0 || Lifetime <= 0f)
            return;
        if (_alive + Count > _particles.Length)
            Array.Resize(ref _particles, Math.Max(_particles.Length * 2, _alive + Count));
        var origin = Node.Position;
        var random = World.Random;
        for (var i = 0; i < Count; i++)
        {
            var angle = (DirectionDegrees + random.Range(-0.5f, 0.5f) * SpreadDegrees) * (MathF.PI / 180f);
            var speed = random.Range(SpeedMin, SpeedMax);
            var (sin, cos) = MathF.SinCos(angle);
            _particles[_alive++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(cos, sin) * speed,
                Age = 0f,
            };
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _alive = 0;

    protected internal override void Update() => Simulate(World.Time.DeltaTime);

    internal void Simulate(float dt)
    {
        var g = Gravity;
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void IDrawSource.Emit(DrawList list, int treeOrder)
    {
        var sprite = Sprite ?? UnitQuad;
        var unit = MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
        var z = Node.Position.Z;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / Lifetime;
            var size = StartSize + (EndSize - StartSize) * t;
            var scale = unit > 0f ? size / unit : 0f;
            var m = Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, z);
            list.AddSprite(sprite, m, Color4.Lerp(StartColor, EndColor, t) * Color, SortingLayer, SortingOrder, treeOrder);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
