using System.Diagnostics;

namespace Qorvane.Tests.Shared;

/// <summary>
/// A process a test starts and talks to through its output. Every wait has a time limit: when it passes, the
/// process is killed and the wait throws a <see cref="TimeoutException"/> that says what was awaited and what the
/// process last printed, so a child that stops answering fails its test instead of holding up the whole run.
/// Disposing kills a process still running. The test projects that start processes compile this one file.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    /// <summary>Long enough for a helper to start and print its first line on a loaded machine.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan KillWait = TimeSpan.FromSeconds(10);
    private readonly Process _process;
    private readonly string _name;
    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly Queue<string> _lastOutput = new();
    private readonly System.Text.StringBuilder _transcript = new();
    private int _streamsOpen = 2;
    private bool _outputEnded;

    private ChildProcess(Process process, string name)
    {
        _process = process;
        _name = name;
    }

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    /// <summary>Everything the process has printed so far, output and errors, a line each in the order they came.</summary>
    public string Output
    {
        get
        {
            lock (_gate)
            {
                return _transcript.ToString();
            }
        }
    }

    /// <summary>
    /// Starts <paramref name="fileName"/> with its output (and errors) read as they come; an environment variable
    /// given a null value is removed from what the process inherits.
    /// </summary>
    public static ChildProcess Start(string fileName, IEnumerable<string> args, string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        var process = new Process { StartInfo = info };
        string? first = info.ArgumentList.FirstOrDefault();
        string name = first is not null && first.EndsWith(".dll", StringComparison.Ordinal) ? Path.GetFileName(first) : fileName;
        var child = new ChildProcess(process, name);
        process.OutputDataReceived += (_, e) => child.Received(e.Data, output: true);
        process.ErrorDataReceived += (_, e) => child.Received(e.Data, output: false);
        if (!process.Start())
        {
            throw new InvalidOperationException(child._name + " did not start");
        }

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    /// <summary>The next line the process prints; throws when none comes within <paramref name="limit"/> or the output ends.</summary>
    public string NextLine(TimeSpan limit, string awaited)
    {
        bool ended;
        lock (_gate)
        {
            WaitLocked(() => _lines.Count > 0 || _outputEnded, limit);
            if (_lines.Count > 0)
            {
                return _lines.Dequeue();
            }

            ended = _outputEnded;
        }

        throw Failure(ended
            ? $"{_name} ended its output while the test waited for {awaited}"
            : $"{_name} printed nothing for {limit.TotalSeconds:0.#} s while the test waited for {awaited}");
    }

    /// <summary>Waits for the process to end and its output to close; throws when that takes longer than <paramref name="limit"/>.</summary>
    public void WaitForExit(TimeSpan limit, string awaited)
    {
        var clock = Stopwatch.StartNew();
        bool ended = _process.WaitForExit(limit);
        if (ended)
        {
            lock (_gate)
            {
                ended = WaitLocked(() => _streamsOpen == 0, limit - clock.Elapsed);
            }
        }

        if (!ended)
        {
            throw Failure($"{_name} did not end within {limit.TotalSeconds:0.#} s while the test waited for {awaited}");
        }
    }

    /// <summary>Kills the process (and any it started) and waits a bounded time for it to end.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // already ended
        }

        if (!_process.WaitForExit(KillWait))
        {
            throw new TimeoutException($"{_name} (process {_process.Id}) did not end within {KillWait.TotalSeconds:0} s of being killed");
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // never started
        }
        finally
        {
            _process.Dispose();
        }
    }

    /// <summary>Waits, holding the lock between wake-ups, until <paramref name="done"/> holds or the time is up.</summary>
    private bool WaitLocked(Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            TimeSpan left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                return false;
            }

            Monitor.Wait(_gate, left);
        }

        return true;
    }

    private void Received(string? line, bool output)
    {
        lock (_gate)
        {
            if (line is null)
            {
                _streamsOpen--;
                _outputEnded |= output;
            }
            else
            {
                if (output)
                {
                    _lines.Enqueue(line);
                }

                _transcript.AppendLine(line);
                _lastOutput.Enqueue(output ? line : "stderr: " + line);
                while (_lastOutput.Count > 20)
                {
                    _lastOutput.Dequeue();
                }
            }

            Monitor.PulseAll(_gate);
        }
    }

    private TimeoutException Failure(string what)
    {
        string printed;
        lock (_gate)
        {
            printed = _lastOutput.Count == 0 ? "(nothing)" : string.Join(Environment.NewLine, _lastOutput);
        }

        try
        {
            Kill();
        }
        catch (TimeoutException ex)
        {
            what += "; " + ex.Message;
        }

        return new TimeoutException($"{what}; it was killed. It last printed:{Environment.NewLine}{printed}");
    }
}
