using Qorvane.Numerics;

namespace Orvik;

/// <summary>One row of an unlock condition: the hunting level it needs.</summary>
public sealed class UnlockedConditionItem
{
    public string conditionName = "狩猎等级";
    public UnlockedConditionType unlockedConditionType = UnlockedConditionType.HuntingLevel;
    public InfNumber needInfVal = InfValue.One;

    public bool CheckCondition(InfNumber curInfVal) => curInfVal >= needInfVal;
}
