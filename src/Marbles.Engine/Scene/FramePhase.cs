namespace Marbles.Engine.Scene;

/// <summary>
/// The fixed order of one frame. Systems outside the engine (the framework's event bus, for
/// example) hook into their phase with <see cref="World.AddFrameHook"/>.
/// </summary>
public enum FramePhase
{
    /// <summary>As many 0.02 s steps as the accumulated scaled time allows.</summary>
    FixedSteps = 0,
    /// <summary>The frame's pointer events: UI hit tests first, then clickable board nodes.</summary>
    Input = 1,
    /// <summary><c>Update</c> of every active component, in tree order.</summary>
    Update = 2,
    /// <summary>Queued events are delivered, including those fired while delivering.</summary>
    Events = 3,
    /// <summary>Frame-driven routines and delayed actions, then tweens.</summary>
    RoutinesAndTweens = 4,
    /// <summary><c>LateUpdate</c>, then end-of-frame destruction.</summary>
    LateUpdate = 5,
}
