using Qorvane.Engine.Services;

namespace Qorvane.Engine;

/// <summary>Application services: quit, the data folder, the target frame rate, the platform.</summary>
public static class Application
{
    /// <summary>Quits at the end of this frame unless a component refuses: components hear <c>OnApplicationQuit</c>, then the host closes.</summary>
    public static void Quit() => Engine.Current.RequestQuit();

    public static bool IsQuitting => Engine.HasCurrent && Engine.Current.IsQuitting;

    /// <summary>The folder the game writes its saves, settings and log to.</summary>
    public static string PersistentDataPath => Engine.Current.DataFolder;

    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    public static PlatformId Platform => Engine.Current.Options.Platform;

    public static bool IsAndroid => Platform == PlatformId.Android;
}
