using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>A built board scene: its root, controller, pools and particle node.</summary>
public sealed record Board(Node Root, GameManager GameManager, GamePools Pools, FXManager Fx, ResourceManager Resources)
{
    /// <summary>Makes this the board the app's edges reach through the static instances; each forgets it when destroyed.</summary>
    public void MakeCurrent()
    {
        GameManager.Instance = GameManager;
        FXManager.Instance = Fx;
        ShootBallManager.Instance = GameManager.shootBallManager;
    }

    /// <summary>Clears the front ball of the first road that has one, with its burst; the desktop binds it to a debug key.</summary>
    public bool RecycleFrontBall() => GameManager.RecycleFrontBall();
}
