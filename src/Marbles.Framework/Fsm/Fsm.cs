namespace Marbles.Framework.Fsm;

/// <summary>
/// A finite state machine for one owner: one instance per state type, exactly one current state
/// once started, and named data shared by the states.
/// </summary>
public sealed class Fsm<TOwner> : IFsm where TOwner : class
{
    private readonly Dictionary<Type, FsmState<TOwner>> _states = new();
    private readonly Dictionary<string, object?> _data = new(StringComparer.Ordinal);

    public Fsm(string name, TOwner owner, params FsmState<TOwner>[] states)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (states.Length == 0)
            throw new ArgumentException("A state machine needs at least one state.", nameof(states));
        Name = name;
        Owner = owner;
        foreach (var state in states)
        {
            ArgumentNullException.ThrowIfNull(state);
            if (!_states.TryAdd(state.GetType(), state))
                throw new ArgumentException($"State '{state.GetType().Name}' is given twice.", nameof(states));
        }
        foreach (var state in states)
            state.OnInit(this);
    }

    public string Name { get; }
    public TOwner Owner { get; }
    public Type OwnerType => typeof(TOwner);
    public int StateCount => _states.Count;
    public FsmState<TOwner>? CurrentState { get; private set; }

    /// <summary>Seconds (of the elapsed time given to <see cref="Update"/>) spent in the current state.</summary>
    public float CurrentStateTime { get; private set; }

    public bool IsRunning => CurrentState != null && !IsDestroyed;
    public bool IsDestroyed { get; private set; }

    public void Start<TState>() where TState : FsmState<TOwner>
    {
        if (IsRunning)
            throw new InvalidOperationException($"State machine '{Name}' is already running.");
        EnterState(GetRequiredState(typeof(TState)));
    }

    public bool HasState<TState>() where TState : FsmState<TOwner> => _states.ContainsKey(typeof(TState));

    public TState? GetState<TState>() where TState : FsmState<TOwner> =>
        _states.TryGetValue(typeof(TState), out var s) ? (TState)s : null;

    /// <summary>Leaves the current state and enters <typeparamref name="TState"/> (again, if it is the current one).</summary>
    public void ChangeState<TState>() where TState : FsmState<TOwner> => ChangeState(typeof(TState));

    public void ChangeState(Type stateType)
    {
        if (CurrentState == null)
            throw new InvalidOperationException($"State machine '{Name}' has not been started.");
        var next = GetRequiredState(stateType);
        CurrentState.OnLeave(this, false);
        EnterState(next);
    }

    public bool HasData(string name) => _data.ContainsKey(name);

    /// <summary>The value stored under <paramref name="name"/>, or default when it is absent or of another type.</summary>
    public T? GetData<T>(string name) => _data.TryGetValue(name, out var v) && v is T t ? t : default;

    public void SetData<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _data[name] = value;
    }

    public bool RemoveData(string name) => _data.Remove(name);

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (CurrentState == null || IsDestroyed)
            return;
        CurrentStateTime += elapseSeconds;
        CurrentState.OnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    /// <summary>Leaves the current state as a shutdown and destroys every state.</summary>
    public void Shutdown()
    {
        if (IsDestroyed)
            return;
        CurrentState?.OnLeave(this, true);
        foreach (var state in _states.Values)
            state.OnDestroy(this);
        IsDestroyed = true;
        CurrentState = null;
        _data.Clear();
    }

    private void EnterState(FsmState<TOwner> state)
    {
        CurrentState = state;
        CurrentStateTime = 0;
        state.OnEnter(this);
    }

    private FsmState<TOwner> GetRequiredState(Type type) =>
        _states.TryGetValue(type, out var s)
            ? s
            : throw new InvalidOperationException($"State machine '{Name}' has no state '{type.Name}'.");
}
