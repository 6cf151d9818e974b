/*
 * Checks the prize table of the lucky draw: how PickAt maps a roll to a row by weight, what the
 * shipped table must contain, and how a row rolls its value between its two ends.
 */
using Orvik;
using Qorvane.Engine.Hosting;

namespace Qorvane.Tests.Upgrades;

public sealed class LuckyDrawConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static LuckyDrawConfig Table(params float[] weights) => new()
    {
        allPossibleItems = weights.Select((w, i) => new LuckyDrawConfigItem { titleName = "R" + i, spawnProbability = w }).ToList(),
    };

    /// <summary>
    /// The weights 0, 1, 0, 3, 0 give the running sums 0, 1, 1, 4, 4. A sum must be strictly above
    /// the roll, so 0 skips R0 and 1 goes to R3. At 4 no sum is above, and the last row with a
    /// weight wins instead of R4.
    /// </summary>
    [Theory]
    [InlineData(0f, "R1")]
    [InlineData(0.99f, "R1")]
    [InlineData(1f, "R3")]
    [InlineData(3.5f, "R3")]
    [InlineData(4f, "R3")]
    public void The_pick_takes_the_first_running_sum_above_the_roll_and_a_roll_at_the_total_takes_the_last_weighted_row(float roll, string row)
    {
        LuckyDrawConfig table = Table(0f, 1f, 0f, 3f, 0f);
        Assert.Equal(row, table.PickAt(roll)!.titleName);
    }

    [Fact]
    public void The_shipped_table_loads_with_weighted_rows_of_stat_types_only()
    {
        LuckyDrawConfig table = LuckyDrawConfig.Load();
        Assert.True(table.HasDrawableRow);
        Assert.All(table.allPossibleItems, r =>
        {
            Assert.NotEqual(Orvik.PropertyType.AtkSpeed, r.type);
            Assert.NotEqual(Orvik.PropertyType.AtkSpeed2, r.type);
            Assert.True(r.minValue <= r.maxValue && r.minValue > 0, r.titleName);
            Assert.False(string.IsNullOrEmpty(r.titleName));
            Assert.True(Qorvane.Engine.Resources.Exists(r.icon!), r.icon);
        });
        Assert.Equal(100f, table.allPossibleItems.Sum(r => r.spawnProbability));
        Assert.Equal(Qorvane.Engine.Rendering.Color.Rgb(0xE8, 0xEE, 0xF8), table.allPossibleItems[0].color);
        Assert.Equal(Qorvane.Engine.Rendering.Color.Rgb(0xFF, 0xD6, 0x6E), table.allPossibleItems[^1].color);
    }

    [Fact]
    public void A_value_between_different_ends_stays_within_them_and_equal_ends_give_the_lower()
    {
        Qorvane.Engine.RandomRange.InitState(7);
        var row = new LuckyDrawConfigItem { minValue = 3, maxValue = 7 };
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            float v = row.GetValue();
            Assert.InRange(v, 3f, 7f);
            seen.Add(v);
        }

        // Whole-number rolls could give only five values from 3 to 7, so this count proves
        // fractions.
        Assert.True(seen.Count > 100);
        // These ends are neighbouring floats, so they differ and yet must count as equal.
        var nearlyEqual = new LuckyDrawConfigItem { minValue = 2.5f, maxValue = 2.5000002f };
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(2.5f, nearlyEqual.GetValue());
        }
    }
}
