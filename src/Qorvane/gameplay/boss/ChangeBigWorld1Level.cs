using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The move to the next world, open once difficulty 5 of the hunt has been cleared: the world number rises,
/// the enhancement levels, base points, highest layer and boss progress start over, the combat layer and the
/// difficulty-5 level go back to 1. Multipliers, hunting level, essences, wallets, tasks and the advertising
/// bonus are kept.
/// </summary>
public sealed class ChangeBigWorld1Level : Component
{
    public const string NotClearedText = "未通过狩猎的难度五";

    /// <summary>The toast of a move asked for while a fight runs (the same as the combat layer stepper's).</summary>
    public const string DuringFightText = ChangeCurLayer.RefusedText;

    public List<Button> btns = new();
    public BigWorld1Cache? bigWorld1Cache;
    public BossSystemCache? bossSystemCache;
    public PlayerProperty? playerProperty;
    public CombatScene? combatScene;

    /// <summary>The world advance (bound to a button in the scene).</summary>
    public void NextCurLevel()
    {
        if (bossSystemCache is null || !bossSystemCache.GetBoss1Completion(4))
        {
            OverlayUI.Instance?.ShowPopup3(NotClearedText);
            return;
        }

        // A fight settled after the move would pay at the new world's layer 1 or mark a boss of the new world.
        if (combatScene is not null && (combatScene.IsCombating || combatScene.StartSignal))
        {
            OverlayUI.Instance?.ShowPopup(DuringFightText);
            return;
        }

        if (bigWorld1Cache is not null)
        {
            bigWorld1Cache.bigWorldLevel += InfValue.One;
        }

        playerProperty?.BigWorldInitialization();
        if (combatScene is not null)
        {
            combatScene.curLayer = InfValue.One;
            combatScene.SaveCurLayer();
        }

        bossSystemCache.BigWorldInitialization();
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(BossScene1.CurLevelStr, InfValue.One);

        // The layer label of the screen would otherwise still show the old layer while the fights use layer 1.
        if (combatScene is not null)
        {
            GameEvent.Broadcast(CombatScene.CurLayerChangedEvent);
        }
    }

    public void ResetCurLevel()
    {
    }
}
