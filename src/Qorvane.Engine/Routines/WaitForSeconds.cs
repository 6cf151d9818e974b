namespace Qorvane.Engine.Routines;

/// <summary>Waits a number of scaled seconds; resumes in the first later frame whose game time has reached the end.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
