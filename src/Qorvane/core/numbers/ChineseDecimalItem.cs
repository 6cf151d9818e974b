namespace Orvik;

/// <summary>One row of the Chinese unit table: the power of ten a unit name stands for.</summary>
public struct ChineseDecimalItem
{
    /// <summary>The power of ten the unit stands for.</summary>
    public int decimals;

    /// <summary>The unit's name as shown.</summary>
    public string chineseName;

    public ChineseDecimalItem(int decimals, string chineseName)
    {
        this.decimals = decimals;
        this.chineseName = chineseName;
    }
}
