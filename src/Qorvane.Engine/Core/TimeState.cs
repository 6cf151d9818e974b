namespace Qorvane.Engine;

/// <summary>The engine's clocks for the current frame; read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame step the game clock takes, so a stall does not run hundreds of fixed steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public int FrameCount;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double Time;
    public double UnscaledTime;
    public double RealtimeSinceStartup;
    public float FixedTime;
    public float FixedDeltaTime = DefaultFixedDeltaTime;
    public float TimeScale = 1f;
    public bool InFixedStep;
    public double LastClock;
}
