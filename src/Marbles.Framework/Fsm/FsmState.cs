namespace Marbles.Framework.Fsm;

/// <summary>
/// One state of an <see cref="Fsm{TOwner}"/>. Life cycle: <see cref="OnInit"/> once when the machine
/// is made, then <see cref="OnEnter"/> → <see cref="OnUpdate"/> per frame → <see cref="OnLeave"/> for
/// every visit, and <see cref="OnDestroy"/> when the machine is destroyed.
/// </summary>
public abstract class FsmState<TOwner> where TOwner : class
{
    protected internal virtual void OnInit(Fsm<TOwner> fsm) { }

    protected internal virtual void OnEnter(Fsm<TOwner> fsm) { }

    protected internal virtual void OnUpdate(Fsm<TOwner> fsm, float elapseSeconds, float realElapseSeconds) { }

    /// <summary>Runs when the machine changes away from this state, or with <paramref name="isShutdown"/> when it is destroyed.</summary>
    protected internal virtual void OnLeave(Fsm<TOwner> fsm, bool isShutdown) { }

    protected internal virtual void OnDestroy(Fsm<TOwner> fsm) { }

    protected void ChangeState<TState>(Fsm<TOwner> fsm) where TState : FsmState<TOwner> => fsm.ChangeState<TState>();
}
