namespace Orvik;

/// <summary>What an unlock condition row measures.</summary>
public enum UnlockedConditionType
{
    HuntingLevel = 0,
}
