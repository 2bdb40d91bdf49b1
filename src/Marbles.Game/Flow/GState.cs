using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Game.Chain;

namespace Marbles.Game.Flow;

/// <summary>
/// Base of the board's states: keeps the machine it belongs to and hears the events it listens to
/// only while it is current, so an event meant for one state never reaches another.
/// </summary>
public abstract class GState : FsmState<GameManager>
{
    public Fsm<GameManager>? m_fsm;

    private readonly List<(int Id, EventHandler<GameEventArgs> Handler)> _listens = new();

    protected override void OnInit(Fsm<GameManager> fsm) => m_fsm = fsm;

    /// <summary>Hears <paramref name="eventId"/> from every entry of this state until it is left.</summary>
    protected void Listen(int eventId, EventHandler<GameEventArgs> handler)
    {
        _listens.Add((eventId, handler));
        // Made with the board, so that entering the state in play builds no handler list.
        m_fsm?.Owner.Bus.Reserve(eventId);
    }

    protected override void OnEnter(Fsm<GameManager> fsm)
    {
        foreach (var (id, handler) in _listens)
            fsm.Owner.Bus.Subscribe(id, handler);
    }

    protected override void OnLeave(Fsm<GameManager> fsm, bool isShutdown)
    {
        foreach (var (id, handler) in _listens)
            fsm.Owner.Bus.Unsubscribe(id, handler);
    }
}
