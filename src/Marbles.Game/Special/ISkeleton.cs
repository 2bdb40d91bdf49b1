using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// What the board asks of a skeletal animation: a skin by name, a named animation played once or
/// looped, a playback speed and a completion callback. Balls, icons, overlays and one-shot
/// animations talk to their skin through it, so the board runs the same with the art's skeletons
/// and with the plain fallback look.
/// </summary>
public interface ISkeleton
{
    Node Node { get; }

    /// <summary>The skin shown; "default" until one is set.</summary>
    string Skin { get; }

    /// <summary>The animation on the first track, or null.</summary>
    string? Animation { get; }

    bool Loop { get; }

    float TimeScale { get; set; }

    /// <summary>Shows the skin named <paramref name="skin"/>; false (and nothing changes) when the skeleton has no such skin.</summary>
    bool SetSkin(string skin);

    /// <summary>Sets <paramref name="animation"/> on the first track and shows its first pose at once.</summary>
    void Play(string animation, bool loop);

    /// <summary>Raised with the animation's name when a pass of it ends.</summary>
    event Action<string>? Complete;
}
