namespace Qorvane.Engine;

/// <summary>
/// A component driven by states keyed by an enumeration. The state with value 0 is current from creation;
/// its enter action runs when the component starts (a machine may override <see cref="Start"/> to do
/// otherwise). A transition is immediate — the old state's exit, then the new state's enter — and may be
/// asked from inside an enter action. The current state is updated every frame and every fixed step.
/// </summary>
public abstract class StateMachineBase<TState> : Component where TState : struct, Enum
{
    private readonly Dictionary<TState, StateBase<TState>> _states = new();

    public TState CurrentStateKey { get; private set; }

    public StateBase<TState>? CurrentState => _states.TryGetValue(CurrentStateKey, out StateBase<TState>? s) ? s : null;

    public IReadOnlyDictionary<TState, StateBase<TState>> States => _states;

    public void RegisterState(TState key, StateBase<TState> state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Machine = this;
        _states[key] = state;
    }

    public T? GetState<T>(TState key) where T : StateBase<TState> =>
        _states.TryGetValue(key, out StateBase<TState>? s) ? s as T : null;

    /// <summary>Leaves the current state and enters <paramref name="next"/>; an unregistered state is logged and refused.</summary>
    public void ChangeState(TState next)
    {
        if (!_states.TryGetValue(next, out StateBase<TState>? target))
        {
            Log.Error($"{GetType().Name}: state {next} is not registered.");
            return;
        }

        CurrentState?.Exit();
        CurrentStateKey = next;
        target.Enter();
    }

    protected internal override void Start() => CurrentState?.Enter();

    protected internal override void Update() => CurrentState?.Update();

    protected internal override void FixedUpdate() => CurrentState?.FixedUpdate();
}
