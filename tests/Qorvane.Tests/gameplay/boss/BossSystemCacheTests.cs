/*
 * Checks the rules of the boss progress cache without playing fights: how marks are written and
 * read, how the bonus is added up, and what resets and bad tables do. NewCache gives each test its
 * own cache with a chosen table, mostly a small one from BossTables. There are five marks, one per
 * difficulty, while a win is reported by row index up to 8. The bonus comes from the marks, the
 * highest difficulty 5 level and the table together, so tests that set these directly call
 * CountBoss1Effect afterwards.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Boss;

public sealed class BossSystemCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static BossSystemCache NewCache(BossScene1Config? config)
    {
        // The table is assigned before Initialization, which clears progress but leaves the table
        // in place.
        var cache = new BossSystemCache { boss1Config = config };
        cache.Initialization();
        return cache;
    }

    /// <summary>
    /// Reads the mark array itself, so the reader can be checked without going through
    /// GetBoss1SignSaveStr.
    /// </summary>
    private static string Marks(BossSystemCache c) => string.Concat(c.boss1CompletedSigns.Select(b => b ? 'T' : 'F'));

    [Fact]
    public void Marks_of_rows_0_and_4_save_as_TFFFT_and_read_back()
    {
        BossSystemCache cache = NewCache(BossTables.Plain());
        cache.CompleteBoss1Sign(0, InfValue.One);
        cache.CompleteBoss1Sign(4, InfValue.One);
        Assert.Equal("TFFFT", cache.GetBoss1SignSaveStr());

        BossSystemCache other = NewCache(BossTables.Plain());
        other.SetBoss1CompletedSign("TFFFT");
        Assert.Equal("TFFFT", Marks(other));
    }

    /// <summary>
    /// Matching is by exact case, so "t" and "f" count as invalid letters: they are logged by
    /// position and read as false. Missing letters become F without a log line, and letters past
    /// the fifth change no mark.
    /// </summary>
    [Theory]
    [InlineData("TxFFF", "TFFFF", new[] { 1 })]
    [InlineData("FTxTy", "FTFTF", new[] { 2, 4 })]
    [InlineData("T", "TFFFF", new int[0])]
    [InlineData("", "FFFFF", new int[0])]
    [InlineData(null, "FFFFF", new int[0])]
    [InlineData("TTTTTxyz", "TTTTT", new int[0])]
    [InlineData("tfTFT", "FFTFT", new[] { 0, 1 })]
    public void The_reader_takes_T_and_F_logs_other_letters_and_reads_missing_ones_as_F(string? text, string marks, int[] logged)
    {
        BossSystemCache cache = NewCache(BossTables.Plain());

        // Every mark starts set, so a letter that is not read as "T" visibly clears it.
        cache.SetBoss1CompletedSign("TTTTT");
        cache.SetBoss1CompletedSign(text);

        Assert.Equal(marks, Marks(cache));
        for (int i = 0; i < 5; i++)
        {
            string line = "第" + i + "个元素遇到无效字符！使用默认值false";
            Assert.Equal(logged.Contains(i), Log.Contains(line));
        }
    }

    [Fact]
    public void Bonus_adds_cleared_rows_and_row_5_per_difficulty_5_level_beyond_the_first()
    {
        // Rows 0 and 4 give 0.1 and 0.2; row 5 gives 0.05 per level beyond 1.
        BossSystemCache cache = NewCache(BossTables.WithBonuses(0.1, 0.7, 0.7, 0.7, 0.2, 0.05));
        cache.SetBoss1CompletedSign("TFFFT");
        cache.maxD5Level = new InfNumber(3L, 10);
        cache.CountBoss1Effect();
        Assert.Equal(InfNumber.Parse("0.4"), cache.CurBoss1Effect);

        cache.maxD5Level = InfValue.One;
        cache.CountBoss1Effect();
        // Level 1 is covered by mark 4 alone, so row 5 adds nothing and 0.1 + 0.2 remain.
        Assert.Equal(InfNumber.Parse("0.3"), cache.CurBoss1Effect);
    }

    [Fact]
    public void A_win_sets_its_mark_and_difficulty_5_keeps_its_highest_level()
    {
        BossSystemCache cache = NewCache(BossTables.WithBonuses(0.1, 0.1, 0.1, 0.1, 0.1, 1));

        // The level 9 is ignored here, because only difficulty 5 wins raise the highest level.
        cache.CompleteBoss1Sign(2, new InfNumber(9L, 10));
        Assert.Equal("FFTFF", Marks(cache));
        Assert.Equal(InfValue.Zero, cache.MaxD5Level);

        cache.CompleteBoss1Sign(4, InfValue.One);
        cache.CompleteBoss1Sign(5, new InfNumber(2L, 10));
        cache.CompleteBoss1Sign(8, new InfNumber(7L, 10));
        // A win at level 3 after one at level 7 must not lower the stored maximum.
        cache.CompleteBoss1Sign(6, new InfNumber(3L, 10));
        Assert.Equal("FFTFT", Marks(cache));
        Assert.Equal(new InfNumber(7L, 10), cache.MaxD5Level);

        // 0.1 + 0.1 for the two marks, 1 × 6 for the levels beyond the first.
        Assert.Equal(InfNumber.Parse("6.2"), cache.CurBoss1Effect);
        // Row 8 lies beyond the five marks, yet the query accepts it and answers true once
        // difficulty 5 is cleared.
        Assert.True(cache.GetBoss1Completion(8));
    }

    /// <summary>
    /// Here -1 stands for no table at all, 0 for an empty one and 7 for one row too few. Seven rows
    /// would still hold every row the bonus uses, but an incomplete table gives 0 and not a partial
    /// sum.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_missing_or_short_table_gives_bonus_0_with_an_error_instead_of_failing(int rows)
    {
        BossScene1Config? config = rows < 0 ? null : BossTables.WithBonuses(0.5, 0.5, 0.5, 0.5, 0.5, 0.5);
        // With a null table the ?. skips the whole call, arguments included, so -1 never reaches
        // RemoveRange.
        config?.bossDetails.RemoveRange(rows, 8 - rows);
        BossSystemCache cache = NewCache(config);
        cache.SetBoss1CompletedSign("TTTTT");
        cache.maxD5Level = new InfNumber(5L, 10);

        cache.CountBoss1Effect();

        Assert.Equal(InfValue.Zero, cache.CurBoss1Effect);
        Assert.True(Log.Contains("狩猎配置表缺失或行数不足"));
    }

    [Fact]
    public void Both_resets_clear_marks_bonus_and_level_and_keep_the_table()
    {
        // A cache that was never initialized already has five cleared marks to save.
        Assert.Equal("FFFFF", new BossSystemCache().GetBoss1SignSaveStr());

        BossScene1Config config = BossTables.WithBonuses(0.5);
        BossSystemCache cache = NewCache(config);
        foreach (Action<BossSystemCache> reset in new Action<BossSystemCache>[] { c => c.Initialization(), c => c.BigWorldInitialization() })
        {
            cache.CompleteBoss1Sign(0, InfValue.One);
            cache.CompleteBoss1Sign(4, new InfNumber(3L, 10));
            // Makes sure there is something to clear; otherwise a reset that did nothing could
            // pass on the second round.
            Assert.NotEqual(InfValue.Zero, cache.CurBoss1Effect);

            reset(cache);

            Assert.Equal("FFFFF", cache.GetBoss1SignSaveStr());
            Assert.Equal(InfValue.Zero, cache.CurBoss1Effect);
            Assert.Equal(InfValue.Zero, cache.MaxD5Level);
            Assert.Same(config, cache.boss1Config);
        }
    }

    [Fact]
    public void The_shipped_table_has_every_row_and_the_template_and_loads_at_start_up()
    {
        BossScene1Config config = BossScene1Config.Load();
        Assert.True(config.IsComplete);
        Assert.NotNull(config.levelTemplate);
        Assert.All(config.bossDetails, r => Assert.Contains("{0}", r.showStr, StringComparison.Ordinal));

        // Every difficulty is stronger than the one before, and level 5 stronger than level 4.
        for (int i = 1; i < 8; i++)
        {
            Assert.True(config.bossDetails[i].bossLevel > config.bossDetails[i - 1].bossLevel, "row " + i);
        }

        // Level 5 is one level past the last table row, so the template is scaled by 106 × 5 - 424
        // = 106 powers of ten and compared with row 7, which is level 4.
        InfNumber level5 = config.levelTemplate!.bossLevel * InfValue.One.ScaleByPowerOfTen(106);
        Assert.True(level5 > config.bossDetails[7].bossLevel);
        // Start-up must give the cache the very table object that the assets hold, not a second
        // copy.
        Assert.Same(GameAssets.Current.bossScene1Config, GameAssets.Current.bossSystemCache.boss1Config);
    }
}
