namespace Qorvane.Engine.Routines;

/// <summary>Resumes in the first check in which the condition holds (checked at once, then once a frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
