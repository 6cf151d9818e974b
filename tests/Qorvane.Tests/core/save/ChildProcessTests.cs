/*
 * Tests the helper that runs child processes, using real shell commands that go silent, refuse to
 * end or close their output. Each failure must arrive as a TimeoutException whose message tells
 * what happened, and a child that overran its limit must no longer be running afterwards.
 */
using Qorvane.Tests.Shared;

namespace Qorvane.Tests.Save;

/// <summary>A child that stops answering fails its test within the limit, saying what it last printed.</summary>
public sealed class ChildProcessTests
{
    [Fact]
    public void A_silent_child_fails_the_wait_in_time_is_killed_and_its_last_output_is_shown()
    {
        // The commands are Unix ones; on Windows the test returns early and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // With exec the sleep takes over the shell's own process, so killing the child ends the
        // sleeper too and leaves no orphan.
        using var child = ChildProcess.Start("sh", ["-c", "echo hello; echo trouble >&2; exec sleep 600"]);
        Assert.Equal("hello", child.NextLine(ChildProcess.StartLimit, "hello"));

        TimeoutException silent = Assert.Throws<TimeoutException>(() => child.NextLine(TimeSpan.FromSeconds(1), "\"quit\""));
        Assert.Contains("printed nothing for 1 s while the test waited for \"quit\"", silent.Message, StringComparison.Ordinal);
        Assert.Contains("hello", silent.Message, StringComparison.Ordinal);
        Assert.Contains("stderr: trouble", silent.Message, StringComparison.Ordinal);
        Assert.True(child.HasExited);
    }

    [Fact]
    public void A_child_that_does_not_end_fails_the_exit_wait_and_one_that_closed_its_output_fails_the_read()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var running = ChildProcess.Start("sleep", ["600"]))
        {
            TimeoutException stuck = Assert.Throws<TimeoutException>(() => running.WaitForExit(TimeSpan.FromSeconds(1), "the end"));
            Assert.Contains("sleep did not end within 1 s", stuck.Message, StringComparison.Ordinal);
            // The failed wait itself has to end the child, long before its 600 seconds are over.
            Assert.True(running.HasExited);
        }

        using var done = ChildProcess.Start("sh", ["-c", "echo last words"]);
        Assert.Equal("last words", done.NextLine(ChildProcess.StartLimit, "its line"));
        // The child has already closed its output, so no further line can come; this is reported
        // with the same exception type but its own wording.
        TimeoutException ended = Assert.Throws<TimeoutException>(() => done.NextLine(ChildProcess.StartLimit, "more"));
        Assert.Contains("ended its output", ended.Message, StringComparison.Ordinal);
        Assert.Contains("last words", ended.Message, StringComparison.Ordinal);
    }
}
