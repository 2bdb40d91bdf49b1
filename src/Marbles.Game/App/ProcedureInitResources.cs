/*
 * Entering starts the resource manager's initialisation with a callback; the callback only sets a
 * flag, and the update polls that flag to change state.
 */
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;

namespace Marbles.Game.App;

/// <summary>Prepares the packaged resources, then goes on to the preload.</summary>
public sealed class ProcedureInitResources : ProcedureBase
{
    private const string Category = "Procedure";

    private bool m_InitResourcesComplete;

    public override bool UseNativeDialog => true;

    protected override void OnEnter(Fsm<ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        // Cleared before the call below, since a callback that ran at once would otherwise have
        // its result overwritten and the update would wait for good.
        m_InitResourcesComplete = false;
        GameEntry.Resource.InitResources(OnInitResourcesComplete);
    }

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (m_InitResourcesComplete)
            ChangeState<ProcedurePreload>(fsm);
    }

    private void OnInitResourcesComplete()
    {
        m_InitResourcesComplete = true;
        Log.Info(Category, "Init resources complete.");
    }
}
