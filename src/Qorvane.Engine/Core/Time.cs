namespace Qorvane.Engine;

/// <summary>
/// Frame time for game code. Scaled time follows <see cref="TimeScale"/> (always 1 in this game); unscaled
/// time is real time between frames; fixed steps of <see cref="FixedDeltaTime"/> are accumulated in single
/// precision. Everything comes from the host's clock, so the headless host steps it exactly.
/// </summary>
public static class Time
{
    private static TimeState S => Engine.Current.TimeState;

    /// <summary>Scaled seconds of this frame (the fixed step while inside a fixed update).</summary>
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public static float GameTime => (float)S.Time;

    public static double GameTimeAsDouble => S.Time;

    public static float UnscaledTime => (float)S.UnscaledTime;

    /// <summary>Time of the last fixed step, summed in single precision.</summary>
    public static float FixedTime => S.FixedTime;

    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;

    public static double RealtimeSinceStartupAsDouble => S.RealtimeSinceStartup;

    public static int FrameCount => S.FrameCount;

    public static bool InFixedTimeStep => S.InFixedStep;
}
