using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>The board node ball bursts are placed under; the board builder hands it to the controller.</summary>
public sealed class FXManager : Component
{
    /// <summary>The app's board's burst node, for the app's edges; see <see cref="Chain.Board.MakeCurrent"/>.</summary>
    public static FXManager? Instance { get; set; }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override bool WantsFrameCalls => false;
}
