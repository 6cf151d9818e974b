namespace Orvik;

/// <summary>The Chinese unit table (editor data in assets/UI/ChineseDecimalConfig.json) that names powers of ten.</summary>
/// <remarks>
/// Rows are in descending order of <see cref="ChineseDecimalItem.decimals"/>: rows 0 to 12 hold the units of
/// 100 and more, which only powers of 100 and more consider; rows from 13 on hold the smaller ones.
/// </remarks>
public class ChineseDecimalConfig
{
    /// <summary>Row index where the units below 100 begin.</summary>
    public const int SmallUnitsRow = 13;

    public List<ChineseDecimalItem> chineseItems = new();

    /// <summary>
    /// The unit names for a power of ten, smallest unit first, joined by "·" (with rows (8, 亿) and (4, 万),
    /// 12 gives 万·亿). A remainder no row covers is dropped; a power no row covers gives empty text.
    /// </summary>
    public string ToChineseString(int decimals)
    {
        var builder = StringBuilderHelper.Acquire();
        bool first = true;
        int start = decimals < 100 ? SmallUnitsRow : 0;
        for (int i = start; i < chineseItems.Count; i++)
        {
            ChineseDecimalItem row = chineseItems[i];
            if (decimals >= row.decimals)
            {
                if (!first)
                {
                    builder.Insert(0, '·');
                }

                builder.Insert(0, row.chineseName);
                decimals -= row.decimals;
                first = false;
            }
        }

        return StringBuilderHelper.GetStringAndRelease(builder);
    }
}
