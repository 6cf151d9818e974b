using System.Text;
using Qorvane.Engine;

namespace Orvik;

/// <summary>An unlock condition over the hunting level: holds when every row is met; an empty list never holds.</summary>
public sealed class UnlockedCondition
{
    public List<UnlockedConditionItem> unlockedConditions = [];
    public PlayerProperty? playerProperty;

    public bool CheckConditions()
    {
        if (unlockedConditions.Count == 0)
        {
            Log.Info("没设置条件");
            return false;
        }

        foreach (UnlockedConditionItem item in unlockedConditions)
        {
            if (item.unlockedConditionType != UnlockedConditionType.HuntingLevel)
            {
                return false;
            }

            if (playerProperty is null || item.needInfVal > playerProperty.huntingLevel)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The lock message: one "狩猎等级不足" line per row, joined by " 或\n".</summary>
    public string GetLockStr()
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        for (int i = 0; i < unlockedConditions.Count; i++)
        {
            UnlockedConditionItem item = unlockedConditions[i];
            if (item.unlockedConditionType == UnlockedConditionType.HuntingLevel)
            {
                sb.Append("狩猎等级不足").Append(item.needInfVal.ToString());
            }

            if (i < unlockedConditions.Count - 1)
            {
                sb.Append(" 或\n");
            }
        }

        return StringBuilderHelper.GetStringAndRelease(sb);
    }
}
