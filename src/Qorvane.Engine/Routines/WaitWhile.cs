namespace Qorvane.Engine.Routines;

/// <summary>Resumes in the first check in which the condition no longer holds (checked at once, then once a frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
