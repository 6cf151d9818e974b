using System.Diagnostics;
using Xunit.Abstractions;

namespace Qorvane.Tests.Playthrough;

/// <summary>A test of the long play: run only when QORVANE_LONG_PLAY=1 (it plays eight simulated hours).</summary>
public sealed class LongPlayFactAttribute : FactAttribute
{
    public const string Variable = "QORVANE_LONG_PLAY";

    public LongPlayFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = "long play: set " + Variable + "=1 to run";
        }
    }
}

/// <summary>
/// One new game played by the patient player until it has won layer 10 in the second world (or nine simulated
/// hours have passed), shared by the balance targets below.
/// </summary>
public sealed class PlayToSecondWorld : IDisposable
{
    public const double MaxSeconds = 9 * 3600;

    private PatientPlayer? _player;
    private readonly object _gate = new();

    public PatientPlayer Player
    {
        get
        {
            lock (_gate)
            {
                if (_player is null)
                {
                    var sw = Stopwatch.StartNew();
                    _player = new PatientPlayer();
                    _player.PlayFor(MaxSeconds, p => p.World >= 2 && p.BestLayer >= 10);
                    RealSeconds = sw.Elapsed.TotalSeconds;
                }

                return _player;
            }
        }
    }

    public double RealSeconds { get; private set; }

    public void Dispose() => _player?.Dispose();
}

/// <summary>
/// The balance targets of a whole game, each read from the one play's milestones (a table change that breaks
/// one fails that target's case). The play stops once the second world's layer 10 is won.
/// </summary>
public sealed class BalanceTargetTests : IClassFixture<PlayToSecondWorld>
{
    private readonly PlayToSecondWorld _play;
    private readonly ITestOutputHelper _out;

    public BalanceTargetTests(PlayToSecondWorld play, ITestOutputHelper output)
    {
        _play = play;
        _out = output;
    }

    public static TheoryData<string, double> Targets => new()
    {
        { PatientPlayer.Milestone("layer", 1, 10), 10 * 60 },
        { PatientPlayer.Milestone("difficulty", 1, 1), 30 * 60 },
        { PatientPlayer.Milestone("d5level", 1, 1), 3 * 3600 },
        { PatientPlayer.Milestone("world", 2, 2), 8 * 3600 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_milestone_is_reached_in_time(string milestone, double withinSeconds)
    {
        PatientPlayer p = Report();
        Assert.Empty(p.Faults);
        Assert.True(p.Milestones.TryGetValue(milestone, out double at), $"{milestone} not reached in {p.Seconds / 3600:0.00} h");
        Assert.True(at <= withinSeconds, $"{milestone} at {at / 60:0.0} min, wanted within {withinSeconds / 60:0} min");
    }

    /// <summary>
    /// The first world must also last: a table that lets difficulty 5 fall within the first hour turns the
    /// hunting ladder into a few minutes of taps (it fell at 12 minutes before the tables were spaced out).
    /// </summary>
    [Fact]
    public void Difficulty_5_takes_the_first_world_at_least_an_hour()
    {
        PatientPlayer p = Report();
        Assert.Empty(p.Faults);
        Assert.True(p.Milestones.TryGetValue(PatientPlayer.Milestone("d5level", 1, 1), out double at), "difficulty 5 not reached");
        Assert.True(at >= 60 * 60, $"difficulty 5 level 1 at {at / 60:0.0} min, wanted no sooner than 60 min");
    }

    [Fact]
    public void In_the_second_world_layer_10_comes_sooner_than_in_the_first()
    {
        PatientPlayer p = Report();
        Assert.Empty(p.Faults);
        Assert.True(p.Milestones.TryGetValue(PatientPlayer.Milestone("world", 2, 2), out double world2), "no second world");
        Assert.True(p.Milestones.TryGetValue(PatientPlayer.Milestone("layer", 2, 10), out double layer10), "no layer 10 in the second world");
        double first = p.Milestones[PatientPlayer.Milestone("layer", 1, 10)];
        Assert.True(layer10 - world2 < first, $"second world: {(layer10 - world2) / 60:0.00} min, first: {first / 60:0.00} min");
    }

    private PatientPlayer Report()
    {
        PatientPlayer p = _play.Player;
        _out.WriteLine(PlayReport.Describe(p, _play.RealSeconds));
        return p;
    }
}

/// <summary>What a play reached and when, for the test output (and the closing notes).</summary>
public static class PlayReport
{
    public static string Describe(PatientPlayer p, double realSeconds)
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine($"played {p.Seconds / 3600:0.00} h in {realSeconds:0.0} s real ({p.Seconds / Math.Max(0.001, realSeconds):0} simulated s per s), world {p.World}, fights {p.Fights}, defeats {p.Defeats}");
        foreach ((string name, double at) in p.Milestones.Where(m => !m.Key.StartsWith("layer", StringComparison.Ordinal) || m.Key.StartsWith("layer10@", StringComparison.Ordinal) || m.Key.StartsWith("layer100@", StringComparison.Ordinal)).OrderBy(m => m.Value))
        {
            sb.AppendLine($"{name} at {at / 60:0.0} min");
        }

        foreach (string f in p.Faults)
        {
            sb.AppendLine("fault: " + f);
        }

        return sb.ToString();
    }
}

/// <summary>
/// Eight simulated hours of one game, past the second world: every screen reached and left, every number read
/// soundly all along, restarts from the save at random minutes showing what they left. QORVANE_PLAY_CSV keeps its progress log (the plot in bench/README.md comes from it).
/// </summary>
public sealed class EightHourPlayTests
{
    private readonly ITestOutputHelper _out;

    public EightHourPlayTests(ITestOutputHelper output) => _out = output;

    [LongPlayFact]
    public void Eight_hours_of_play_read_soundly_and_log_every_minute()
    {
        var sw = Stopwatch.StartNew();
        using var player = new PatientPlayer { Restarting = new Random(8) };
        player.PlayFor(8 * 3600);
        _out.WriteLine(PlayReport.Describe(player, sw.Elapsed.TotalSeconds));
        string? csv = Environment.GetEnvironmentVariable("QORVANE_PLAY_CSV");
        if (!string.IsNullOrEmpty(csv))
        {
            ProgressRow.WriteCsv(csv, player.Rows);
        }

        Assert.Empty(player.Faults);
        Assert.Equal(Enumerable.Range(0, 8 * 60 + 1), player.Rows.Select(r => (int)Math.Floor(r.Minute)).Distinct());
        Assert.True(player.World >= 2);
        Assert.All(player.Rows, r => Assert.True(double.IsFinite(r.Log10Coins) || double.IsNegativeInfinity(r.Log10Coins), r.ToCsv()));
    }
}
