namespace Orvik;

/// <summary>
/// The platform layers the save file and the network clock go through: the cipher, the HTTP HEAD client,
/// the device clock and the display's refresh-rate bridge. Tests put their own in place and call <see cref="ResetToDefaults"/> when done.
/// </summary>
public static class PlatformServices
{
    public static ISaveCrypto SaveCrypto { get; set; } = AesSaveCrypto.Shared;

    public static IHttpHeadClient HeadClient { get; set; } = HttpHeadClient.Shared;

    public static IDeviceClock DeviceClock { get; set; } = SystemDeviceClock.Shared;

    public static IRefreshRateBridge RefreshRateBridge { get; set; } = WindowRefreshRateBridge.Shared;

    public static IDiskSync DiskSync { get; set; } = Orvik.DiskSync.Shared;

    public static void ResetToDefaults()
    {
        SaveCrypto = AesSaveCrypto.Shared;
        HeadClient = HttpHeadClient.Shared;
        DeviceClock = SystemDeviceClock.Shared;
        RefreshRateBridge = WindowRefreshRateBridge.Shared;
        DiskSync = Orvik.DiskSync.Shared;
    }
}
