using Marbles.Engine.Particles;
using Marbles.Engine.Scene;

namespace Marbles.Game.UI.Gallery;

/// <summary>
/// Replays the particle bursts under its node every <see cref="Period"/> seconds of game time, so
/// one-shot effects keep showing in the gallery. Life cycle: Update only.
/// </summary>
public sealed class GalleryReplay : Component
{
    private readonly List<ParticleBurst> _bursts = new();
    private float _wait;

    public float Period { get; set; } = 1.5f;

    protected override void Update()
    {
        _wait -= World.Time.DeltaTime;
        if (_wait > 0)
            return;
        _wait = Period;
        _bursts.Clear();
        Node.GetComponentsInChildren(_bursts);
        foreach (var b in _bursts)
            b.Play();
    }
}
