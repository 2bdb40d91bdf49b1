using Marbles.Framework.Fsm;

namespace Marbles.Framework.Procedure;

/// <summary>A step of the application's life (launch, preload, a scene): a state of the procedure machine.</summary>
public abstract class ProcedureBase : FsmState<ProcedureManager>
{
}
