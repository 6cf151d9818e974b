using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The platform layers the save file and the network clock go through: the cipher, the HTTP HEAD client,
/// the device clock and the display's refresh-rate bridge. They belong to the engine run; tests put their own in
/// place (before or after starting an engine) and call <see cref="ResetToDefaults"/> when done.
/// </summary>
public static class PlatformServices
{
    // What this thread of control set, for the engines it starts after the set; a test's fakes reach its own engines only.
    private static readonly AsyncLocal<Layers?> Chosen = new();

    public static ISaveCrypto SaveCrypto
    {
        get => Read().SaveCrypto;
        set => Write(l => l.SaveCrypto = value);
    }

    public static IHttpHeadClient HeadClient
    {
        get => Read().HeadClient;
        set => Write(l => l.HeadClient = value);
    }

    public static IDeviceClock DeviceClock
    {
        get => Read().DeviceClock;
        set => Write(l => l.DeviceClock = value);
    }

    public static IRefreshRateBridge RefreshRateBridge
    {
        get => Read().RefreshRateBridge;
        set => Write(l => l.RefreshRateBridge = value);
    }

    public static IDiskSync DiskSync
    {
        get => Read().DiskSync;
        set => Write(l => l.DiskSync = value);
    }

    public static void ResetToDefaults()
    {
        Chosen.Value = null;
        if (Engine.HasCurrent)
        {
            Engine.Current.Services.Set(new Layers());
        }
    }

    private static Layers Read() =>
        Engine.HasCurrent ? Engine.Current.Services.GetOrAdd(StartRun) : Chosen.Value ?? Layers.Defaults;

    private static Layers StartRun() => Chosen.Value?.Copy() ?? new Layers();

    private static void Write(Action<Layers> set)
    {
        Layers chosen = Chosen.Value ??= Engine.HasCurrent ? Engine.Current.Services.GetOrAdd(StartRun).Copy() : new Layers();
        set(chosen);
        if (Engine.HasCurrent)
        {
            set(Engine.Current.Services.GetOrAdd(StartRun));
        }
    }

    private sealed class Layers
    {
        public static readonly Layers Defaults = new();

        public ISaveCrypto SaveCrypto { get; set; } = AesSaveCrypto.Shared;

        public IHttpHeadClient HeadClient { get; set; } = HttpHeadClient.Shared;

        public IDeviceClock DeviceClock { get; set; } = SystemDeviceClock.Shared;

        public IRefreshRateBridge RefreshRateBridge { get; set; } = WindowRefreshRateBridge.Shared;

        public IDiskSync DiskSync { get; set; } = Orvik.DiskSync.Shared;

        public Layers Copy() => (Layers)MemberwiseClone();
    }
}
