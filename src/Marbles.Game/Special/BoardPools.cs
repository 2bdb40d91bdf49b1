using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The five pools of a board's one-shot animations, overlays and buff icons, each filled with hidden
/// copies of its template under the board's "BG" node. The ball and burst pools are the app's
/// (<see cref="GamePools"/>).
/// </summary>
public sealed class BoardPools
{
    public LitObjectPool<GameAni> aniPool = null!;
    public LitObjectPool<BallUp> poolBallUp = null!;
    public LitObjectPool<BaseBuff> poolBuff = null!;
    public LitObjectPool<GameShootAni> shootAniPool = null!;
    public LitObjectPool<GameBoomAni> boomAniPool = null!;

    /// <summary>Makes the pools with 10, 10, 10, 5 and 3 objects.</summary>
    public void InitPools(GameManager board)
    {
        var templates = board.templates;
        aniPool = new LitObjectPool<GameAni>(() => MakePooled<GameAni>(board, templates._gameAniPrefab), 10);
        poolBallUp = new LitObjectPool<BallUp>(() => MakePooled<BallUp>(board, templates.ballUpPrefab), 10);
        poolBuff = new LitObjectPool<BaseBuff>(() => MakePooled<BaseBuff>(board, templates.baseBuffPrefab), 10);
        shootAniPool = new LitObjectPool<GameShootAni>(() => MakePooled<GameShootAni>(board, templates._gameShootAniPrefab), 5);
        boomAniPool = new LitObjectPool<GameBoomAni>(() => MakePooled<GameBoomAni>(board, templates._gameBoomAniPrefab), 3);
    }

    private static T MakePooled<T>(GameManager board, Prefab? template) where T : Component, new()
    {
        var world = board.World;
        var parent = board.Node.Find("BG") ?? board.Node;
        var node = template is null ? world.CreateNode(typeof(T).Name, parent) : world.Instantiate(template, parent);
        node.SetActive(false);
        return node.GetComponent<T>() ?? node.AddComponent<T>();
    }
}
