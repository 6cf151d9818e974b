namespace Qorvane.Engine;

/// <summary>One state of a <see cref="StateMachineBase{TState}"/>: enter, update, fixed update and exit, and a way to ask for another state.</summary>
public abstract class StateBase<TState> where TState : struct, Enum
{
    /// <summary>The machine this state belongs to; set when it is registered.</summary>
    public StateMachineBase<TState> Machine { get; internal set; } = null!;

    public virtual void Enter()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void Exit()
    {
    }

    /// <summary>Switches the machine at once: this state's exit, then the new state's enter.</summary>
    protected void ChangeState(TState next) => Machine.ChangeState(next);
}
