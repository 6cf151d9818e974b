using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The main panel of the play scene: the first-start instructions, the first save file, and the two summaries
/// of the player's levels (stat multipliers, highest layer and base points; hunting level and the two
/// achievement levels), with or without Chinese number units.
/// </summary>
public sealed class MainUISystem : Component
{
    /// <summary>The settings key that tells a new installation from one that has saved once.</summary>
    public const string FirstGameKey = GameDataManager.FirstGameKey;

    /// <summary>The save name of the units switch; the boss difficulty label reads the same key.</summary>
    public const string ChineseDecSaveName = "ChineseDec";

    public SwitchButton2? btnState;
    public Text? level1Text;
    public Text? level2Text;
    public GameObject? instructionCan;
    public PlayerProperty? playerProperty;
    public Material2TaskSystem? material2TaskSystem;
    public LuckyDrawAchievement? achievement;

    /// <summary>Whether this start wrote the first save file and stored "FirstGame".</summary>
    public bool WroteFirstSave { get; private set; }

    protected override void Start()
    {
        UpdateLevelDetail();
        instructionCan?.SetActive(false);
        if (KeyValueStore.Exists(FirstGameKey))
        {
            return;
        }

        instructionCan?.SetActive(true);

        // "FirstGame" tells a later start that a save file must exist; stored after a failed write it would
        // make every later start stop at the missing-save message, so it waits for a write that succeeded.
        GameDataManager? gdm = GameDataManager.Instance;
        if (gdm is not null && gdm.SaveGameFlash())
        {
            KeyValueStore.Save(FirstGameKey, true);
            WroteFirstSave = true;
        }
        else
        {
            Log.Warning("首次存档未写入，下次启动时重试");
        }
    }

    /// <summary>Hides the instructions (their close control).</summary>
    public void CloseInstructions() => instructionCan?.SetActive(false);

    /// <summary>Redraws both summaries in the unit form the switch gives at this moment.</summary>
    public void UpdateLevelDetail()
    {
        bool chinese = ChineseUnitsOn();
        PlayerProperty? pp = playerProperty;
        if (level1Text is not null && pp is not null)
        {
            StringBuilder sb = StringBuilderHelper.Acquire();
            Line(sb, "强化生命: ", pp.hp2, chinese);
            Line(sb, "\n强化攻击: ", pp.atk2, chinese);
            Line(sb, "\n强化防御: ", pp.def2, chinese);
            Line(sb, "\n最高挑战: ", pp.maxLayer, chinese);
            Line(sb, "\n基础生命: ", pp.hp1 + pp.hp3, chinese);
            Line(sb, "\n基础攻击: ", pp.atk1 + pp.atk3, chinese);
            Line(sb, "\n基础防御: ", pp.def1 + pp.def3, chinese);
            level1Text.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }

        if (level2Text is not null)
        {
            StringBuilder sb = StringBuilderHelper.Acquire();
            Line(sb, "狩猎等级: ", pp?.huntingLevel ?? InfValue.Zero, chinese);
            Line(sb, "\n任务成就: ", TaskAchievementLevel(), chinese);
            Line(sb, "\n抽奖成就: ", LuckyDrawAchievementLevel(), chinese);
            level2Text.Content = StringBuilderHelper.GetStringAndRelease(sb);
        }
    }

    /// <summary>
    /// The switch's state; before the switch has read its stored state (it starts after this panel, say) the
    /// stored state itself, so the first drawing already has the right form.
    /// </summary>
    private bool ChineseUnitsOn()
    {
        if (btnState is null)
        {
            return true;
        }

        if (!btnState.HasLoaded && btnState.isSaveData && KeyValueStore.Exists(btnState.SaveName))
        {
            return KeyValueStore.Load(btnState.SaveName, btnState.SwitchType);
        }

        return btnState.SwitchType;
    }

    private InfNumber TaskAchievementLevel() => material2TaskSystem?.achievementConfig.curLevel ?? InfValue.Zero;

    private InfNumber LuckyDrawAchievementLevel() => achievement?.curLevel ?? InfValue.Zero;

    private static void Line(StringBuilder sb, string label, InfNumber value, bool chinese) =>
        sb.Append(label).Append(value.ToString(chinese)).Append('级');
}
