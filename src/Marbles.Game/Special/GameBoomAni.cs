namespace Marbles.Game.Special;

/// <summary>The bomb's blast, played once at the bomb ball and handed back to <c>boomAniPool</c>.</summary>
public sealed class GameBoomAni : GameAni
{
    public override void Recovery()
    {
        Node.SetActive(false);
        gameManager?.boomAniPool.AddObject(this);
    }
}
