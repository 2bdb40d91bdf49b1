using Marbles.Framework.Fsm;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;

namespace Marbles.Game.Flow;

/// <summary>Clears the board; the end of the clear loads the next level.</summary>
public sealed class GState_Clean : GState
{
    protected override void OnInit(Fsm<GameManager> fsm)
    {
        base.OnInit(fsm);
        Listen(GameCleanEndEvent.EventId, (_, _) => ChangeState<GState_Ready>(m_fsm!));
    }

    protected override void OnEnter(Fsm<GameManager> fsm)
    {
        base.OnEnter(fsm);
        fsm.Owner.DoCleanMap();
    }
}
