using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>The board node ball bursts are placed under. <see cref="Instance"/> is set when it wakes.</summary>
public sealed class FXManager : Component
{
    public static FXManager? Instance { get; set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override bool WantsFrameCalls => false;
}
