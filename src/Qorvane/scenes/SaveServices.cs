using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The start scene's save services: the save-file owner on its own object, and the game-data cache and the
/// network clock next to the hub (they keep working after the start scene is left), all wired to the hub,
/// the login gate and the overlay.
/// </summary>
public static class SaveServices
{
    public static GameDataManager Build(GameManager hub, TapLog tapLog, OverlayUI overlay)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(tapLog);
        ArgumentNullException.ThrowIfNull(overlay);
        GameAssets assets = GameAssets.Current;

        var saveObj = new GameObject("GameDataManager");
        GameDataManager gdm = saveObj.AddComponent<GameDataManager>();

        var cacheObj = new GameObject("GameDataCache", hub.GameObject);
        GameDataCache cache = cacheObj.AddComponent<GameDataCache>();
        cache.gdManager = gdm;
        cache.pProperty = assets.playerProperty;
        cache.mmSystem = assets.materialMainSystem;
        cache.smSystem = assets.skillMainSystem;
        cache.pEssence1 = assets.propertyEssence1;
        cache.bSCache = assets.bossSystemCache;
        cache.aEManager = hub.adEffectManager;
        cache.m2TSystem = assets.material2TaskSystem;
        cache.lDAchievement = assets.luckyDrawAchievement;
        cache.bW1Cache = assets.bigWorld1Cache;

        var clockObj = new GameObject("IdleTimeCount", hub.GameObject);
        IdleTimeCount clock = clockObj.AddComponent<IdleTimeCount>();

        if (hub.adEffectManager is { } bonus)
        {
            bonus.gameDataManager = gdm;
        }

        gdm.gameDataCache = cache;
        gdm.tapLog = tapLog;
        gdm.gameManager = hub;
        hub.gameDataCache = cache;
        hub.idleTimeCount = clock;
        overlay.gameDataCache = cache;
        overlay.idleTimeCount = clock;
        return gdm;
    }
}
