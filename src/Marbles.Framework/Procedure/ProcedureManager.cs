/*
 * Wraps a single state machine, made by the FsmManager with this object as its owner, whose states
 * are the procedures. Initialize comes first and succeeds once, then StartProcedure picks the
 * first state. Values and lookups go through the Fsm property, which throws before Initialize.
 */
using Marbles.Framework.Fsm;

namespace Marbles.Framework.Procedure;

/// <summary>
/// Runs the application's procedures on one state machine: exactly one is current once started, and
/// they hand values to each other by name ("NextSceneId").
/// </summary>
public sealed class ProcedureManager
{
    private readonly FsmManager _fsmManager;
    private Fsm<ProcedureManager>? _fsm;

    public ProcedureManager(FsmManager fsmManager)
    {
        _fsmManager = fsmManager;
    }

    public Fsm<ProcedureManager> Fsm => _fsm ?? throw new InvalidOperationException("Procedures have not been initialised.");

    /// <summary>
    /// Reads the field, not the property, so asking before Initialize gives null. The cast holds
    /// because Initialize takes only ProcedureBase states.
    /// </summary>
    public ProcedureBase? CurrentProcedure => (ProcedureBase?)_fsm?.CurrentState;

    public float CurrentProcedureTime => _fsm?.CurrentStateTime ?? 0;

    public void Initialize(params ProcedureBase[] procedures)
    {
        if (_fsm != null)
            throw new InvalidOperationException("Procedures are already initialised.");
        // Assigned once CreateFsm returns, so if that throws, Initialize can be called again.
        _fsm = _fsmManager.CreateFsm<ProcedureManager>("Procedure", this, procedures);
    }

    public void StartProcedure<T>() where T : ProcedureBase => Fsm.Start<T>();

    public bool HasProcedure<T>() where T : ProcedureBase => Fsm.HasState<T>();

    public T? GetProcedure<T>() where T : ProcedureBase => Fsm.GetState<T>();

    public void SetValue<T>(string name, T value) => Fsm.SetData(name, value);

    public T? GetValue<T>(string name) => Fsm.GetData<T>(name);

    public bool HasValue(string name) => Fsm.HasData(name);

    public bool RemoveValue(string name) => Fsm.RemoveData(name);
}
