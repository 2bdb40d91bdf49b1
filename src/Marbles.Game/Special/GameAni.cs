using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// A one-shot board animation from <see cref="GameManager.aniPool"/>: it plays once, goes back to
/// its pool and then runs the caller's action. Life cycle: <see cref="Init"/>, <see cref="PlayAniOnce"/>,
/// <see cref="OnceCallBack"/> at completion.
/// </summary>
public class GameAni : Component
{
    public GameManager? gameManager;
    public Action? OnOverAction;
    public ISkeleton? sp;

    // One delegate for every play, made with the pooled animation, not on its first play.
    private Action<string>? _onceCallBack;

    protected override void Awake()
    {
        _onceCallBack = OnceCallBack;
    }

    public GameAni Init(GameManager gm)
    {
        gameManager = gm;
        sp ??= Node.GetComponentInChildren<ISkeleton>(includeInactive: true);
        Node.SetActive(true);
        return this;
    }

    public void PlayAniOnce(string _ani, Action? _act)
    {
        OnOverAction = _act;
        gameManager?.Services.Utility.PlaySpineAnim(sp, _ani, false);
        if (sp is not null)
            sp.Complete += _onceCallBack ??= OnceCallBack;
    }

    /// <summary>Plays <paramref name="_ani"/> looped until the owner hands the animation back.</summary>
    public void PlayAniLoop(string _ani) => gameManager?.Services.Utility.PlaySpineAnim(sp, _ani, true);

    public void OnceCallBack(string track)
    {
        if (sp is not null)
            sp.Complete -= _onceCallBack;
        Recovery();
        var act = OnOverAction;
        OnOverAction = null;
        act?.Invoke();
    }

    /// <summary>Back to the pool this kind of animation comes from, hidden.</summary>
    public virtual void Recovery()
    {
        Node.SetActive(false);
        gameManager?.aniPool.AddObject(this);
    }
}
