namespace Qorvane.Tests.Playthrough;

/// <summary>
/// A new game played by the patient player through the screens for its first simulated hour: the early
/// balance target and the sound ends (every screen reached and left, no wallet below zero, no NaN, no exponent
/// where Chinese units are on), with restarts from the save at random minutes that must show what they left.
/// Set QORVANE_PLAY_CSV to a path to keep the hour's progress log.
/// </summary>
public sealed class FirstHourTests
{
    [Fact]
    public void A_new_game_wins_layer_10_within_10_simulated_minutes()
    {
        using var player = new PatientPlayer();
        player.PlayFor(10 * 60, p => p.BestLayer >= 10);

        Assert.Empty(player.Faults);
        Assert.True(player.BestLayer >= 10, $"best layer {player.BestLayer} after {player.Seconds / 60:0.0} min");
        Assert.True(player.Milestones[PatientPlayer.Milestone("layer", 1, 10)] <= 10 * 60);
    }

    [Fact]
    public void The_first_hour_logs_every_minute_and_reads_soundly_on_every_screen()
    {
        using var player = new PatientPlayer { Restarting = new Random(15) };
        player.PlayFor(60 * 60);

        string? csv = Environment.GetEnvironmentVariable("QORVANE_PLAY_CSV");
        if (!string.IsNullOrEmpty(csv))
        {
            ProgressRow.WriteCsv(csv, player.Rows);
        }

        Assert.Empty(player.Faults);
        Assert.True(player.Restarts >= 2, "restarts: " + player.Restarts);
        Assert.True(player.Videos >= 1, "no video watched");
        Assert.True(player.Draws >= 1, "no lucky draw");

        // One row a minute (and the last one as it stops), in order, none missing.
        int[] minutes = player.Rows.Select(r => (int)Math.Floor(r.Minute)).Distinct().ToArray();
        Assert.Equal(Enumerable.Range(0, 61), minutes);
        Assert.All(player.Rows, r => Assert.False(double.IsNaN(r.Log10Coins) || double.IsPositiveInfinity(r.Log10Coins) || double.IsNaN(r.Log10Hp), r.ToCsv()));

        // What was won stays won within a world, worlds only go up, and the hunting level is kept across them.
        for (int i = 1; i < player.Rows.Count; i++)
        {
            ProgressRow a = player.Rows[i - 1], b = player.Rows[i];
            Assert.True(b.World >= a.World && b.HuntingLevel >= a.HuntingLevel, b.ToCsv());
            Assert.True(b.World > a.World || b.BestLayer >= a.BestLayer, b.ToCsv());
        }

        Assert.True(player.Rows[^1].HuntingLevel > player.Rows[0].HuntingLevel);
        Assert.True(player.Fights > 0 && player.Defeats < player.Fights);
    }
}
