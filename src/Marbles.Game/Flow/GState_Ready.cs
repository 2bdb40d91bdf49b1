/*
 * Registers one handler at init; entering subscribes it and starts DoReady, and ReadyEndEvent then
 * moves the machine to GState_Gaming.
 */
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;

namespace Marbles.Game.Flow;

/// <summary>Loads a level and plays its opening; the end of the opening starts play.</summary>
public sealed class GState_Ready : GState
{
    protected override void OnInit(Fsm<GameManager> fsm)
    {
        // Must run first: it sets m_fsm, which Listen uses to reserve the event.
        base.OnInit(fsm);
        Listen(ReadyEndEvent.EventId, (_, _) =>
        {
            Log.Info(GameManager.FlowLogCategory, "GState_AroundClean OnCleanEnd");
            ChangeState<GState_Gaming>(m_fsm!);
        });
    }

    protected override void OnEnter(Fsm<GameManager> fsm)
    {
        Log.Info(GameManager.FlowLogCategory, "GState_Ready OnEnter");
        // Subscribes before DoReady, so even a ReadyEndEvent raised during that call is heard.
        base.OnEnter(fsm);
        fsm.Owner.DoReady();
    }
}
