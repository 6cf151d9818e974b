namespace Qorvane.Engine.Routines;

/// <summary>Waits a number of real (unscaled) seconds; a wait of zero or less does not wait at all.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => WaitTime = seconds;

    /// <summary>The length of the wait; can be changed between uses so a pooled wait serves many lengths.</summary>
    public float WaitTime { get; set; }
}
