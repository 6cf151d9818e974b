using System.Globalization;
using Orvik;
using Qorvane.Engine;

namespace Qorvane.Platform;

/// <summary>
/// The display refresh-rate probe and the frame-rate rule built on it. Placed in a scene, the component writes
/// the rate to the log when it starts and changes nothing.
/// </summary>
public sealed class AndroidRefreshRate : Component
{
    public const float FallbackRate = 60f;

    /// <summary>The refresh rate of the default display in hertz, or 60 when it cannot be read. Not cached.</summary>
    public static float GetAndroidMaxRefreshRate()
    {
        try
        {
            return PlatformServices.RefreshRateBridge.GetRefreshRate();
        }
        catch (Exception ex)
        {
            Log.Error("Failed to get refresh rate: " + ex.Message);
            return FallbackRate;
        }
    }

    /// <summary>60 frames a second on a display of 60 Hz or more, else 30 (a rate that is not a number gives 30).</summary>
    public static void ApplyFrameRateRule()
    {
        float rate = GetAndroidMaxRefreshRate();
        Application.TargetFrameRate = rate < 60f || float.IsNaN(rate) ? 30 : 60;
        Log.Info(RateLine(rate));
    }

    /// <summary>The log line of a rate: the single-precision number's shortest text, culture-invariant.</summary>
    public static string RateLine(float rate) => "设备最高刷新率: " + rate.ToString(CultureInfo.InvariantCulture) + "Hz";

    protected override void Start() => Log.Info(RateLine(GetAndroidMaxRefreshRate()));
}
