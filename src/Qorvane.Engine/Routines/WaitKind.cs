namespace Qorvane.Engine.Routines;

/// <summary>What a suspended routine is waiting for.</summary>
internal enum WaitKind
{
    None,
    Frame,
    ScaledTime,
    RealTime,
    FixedStep,
    Predicate,
    Routine,
    Operation,
}
