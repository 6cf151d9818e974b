namespace Qorvane.Engine.Routines;

/// <summary>Base of the waits a routine can yield. Instances hold no running state, so they may be cached and reused.</summary>
public abstract class YieldInstruction
{
}
