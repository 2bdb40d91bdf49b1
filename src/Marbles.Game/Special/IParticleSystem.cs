using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>What a ball burst asks of a particle system: play it from the start.</summary>
public interface IParticleSystem
{
    Node Node { get; }

    bool IsPlaying { get; }

    void Play();
}
