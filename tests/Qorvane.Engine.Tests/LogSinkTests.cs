/*
 * Runs LogSink against real files in a temporary folder and checks which files exist and which
 * lines they hold. A run is the life of one sink: constructing it moves the files of the run
 * before aside, and Write appends to the current file or rolls it when the cap would be passed.
 * The folder is made before each test and deleted with all its content afterwards.
 */
using Qorvane.Engine.Services;

namespace Qorvane.Engine.Tests;

/// <summary>The log file on disk: a fresh file each run, the previous run kept, a run's file capped and rolled.</summary>
public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so tests running side by side cannot
    /// see each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qorvane-log-" + Guid.NewGuid().ToString("N"));

    public LogSinkTests() => Directory.CreateDirectory(_folder);

    private string Current => Path.Combine(_folder, "qorvane.log");

    private string Previous => Path.Combine(_folder, "qorvane-prev.log");

    private string Rolled => Path.Combine(_folder, "qorvane-1.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Opens, writes one line and disposes, so two calls in a row act as two complete runs of the
    /// program.
    /// </summary>
    private void Run(string message)
    {
        using var sink = new LogSink(Current, console: false);
        sink.Write(LogLevel.Info, message);
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted. In ordinal order '-' comes
    /// before '.', which puts qorvane-prev.log ahead of qorvane.log.
    /// </summary>
    private string[] Files() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Each_run_starts_a_fresh_file_and_keeps_only_the_last_run_as_the_previous_one()
    {
        File.WriteAllText(Current, "last run\n");
        File.WriteAllText(Previous, "the run before\n");
        File.WriteAllText(Rolled, "earlier part of the last run\n");

        Run("第一次");
        Assert.DoesNotContain("last run", File.ReadAllText(Current), StringComparison.Ordinal);
        Assert.Contains("第一次", File.ReadAllText(Current), StringComparison.Ordinal);
        Assert.Equal("last run\n", File.ReadAllText(Previous));
        // The rolled file belonged to the run before and must be gone, or its lines would seem to
        // be part of this run.
        Assert.Equal(["qorvane-prev.log", "qorvane.log"], Files());

        Run("第二次");
        Assert.Contains("第一次", File.ReadAllText(Previous), StringComparison.Ordinal);
        Assert.DoesNotContain("第一次", File.ReadAllText(Current), StringComparison.Ordinal);
        Assert.Contains("第二次", File.ReadAllText(Current), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_file_rolls_to_a_second_one_and_the_oldest_lines_are_dropped()
    {
        // A hundred messages of 8 characters need at least 800 bytes, more than two files of 300
        // can hold, so the oldest lines must be dropped.
        const long cap = 300;
        File.WriteAllText(Previous, "the run before\n");
        string[] messages = Enumerable.Range(0, 100).Select(i => "line " + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        using var sink = new LogSink(Current, console: false, cap);
        foreach (string message in messages)
        {
            sink.Write(LogLevel.Info, message);
        }

        // The sink is still open here, so its lines must already be on disk and readable by
        // others.
        Assert.Equal(["qorvane-1.log", "qorvane-prev.log", "qorvane.log"], Files());
        Assert.Equal("the run before\n", File.ReadAllText(Previous));
        Assert.InRange(new FileInfo(Rolled).Length, 1, cap);
        Assert.InRange(new FileInfo(Current).Length, 1, cap);

        // The two files are the run's last lines in order, the earlier part in the rolled one.
        string[] kept = [.. File.ReadAllLines(Rolled), .. File.ReadAllLines(Current)];
        Assert.True(kept.Length > File.ReadAllLines(Current).Length);
        for (int i = 0; i < kept.Length; i++)
        {
            // Lines up the ends of both lists: with 20 lines kept, kept[0] must end with
            // messages[80]. EndsWith leaves room for whatever the sink puts before the message.
            Assert.EndsWith(messages[messages.Length - kept.Length + i], kept[i], StringComparison.Ordinal);
        }

        // A line longer than the cap is written whole, in a file of its own.
        string[] before = File.ReadAllLines(Current);
        // Each of these characters takes three bytes in UTF-8, so the line has 450 bytes and
        // passes the cap of 300, although its 150 characters would not.
        string longLine = new('长', 150);
        sink.Write(LogLevel.Info, longLine);
        Assert.EndsWith(longLine, File.ReadAllLines(Current).Single(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllLines(Rolled));
    }
}
