namespace Marbles.Game.Special;

/// <summary>A muzzle or projectile animation; it loops until its owner hands it back to <c>shootAniPool</c>.</summary>
public sealed class GameShootAni : GameAni
{
    public override void Recovery()
    {
        Node.SetActive(false);
        gameManager?.shootAniPool.AddObject(this);
    }
}
