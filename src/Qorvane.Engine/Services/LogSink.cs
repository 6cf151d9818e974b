using System.Text;

namespace Qorvane.Engine.Services;

/// <summary>
/// Where log lines go: the console, a log file in the data folder, and a short memory for tests.
/// Disposing closes the file; lines written after that still reach the console and the memory.
/// </summary>
internal sealed class LogSink : IDisposable
{
    private const int MemoryLines = 2000;
    private readonly object _gate = new();
    private readonly string _path;
    private readonly bool _console;
    private readonly Queue<string> _recent = new();
    private StreamWriter? _writer;
    private bool _fileFailed;
    private bool _closed;

    public LogSink(string path, bool console)
    {
        _path = path;
        _console = console;
    }

    public string Tag { get; set; } = "";

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public string FilePath => _path;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Tag}] {LevelName(level)} {message}";
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > MemoryLines)
            {
                _recent.Dequeue();
            }

            if (_console)
            {
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
            }

            WriteFile(line);
        }
    }

    public string[] Recent()
    {
        lock (_gate)
        {
            return _recent.ToArray();
        }
    }

    public void ClearRecent()
    {
        lock (_gate)
        {
            _recent.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void WriteFile(string line)
    {
        if (_fileFailed || _closed)
        {
            return;
        }

        try
        {
            if (_writer is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }

            _writer.WriteLine(line);
        }
        catch (IOException)
        {
            _fileFailed = true;
        }
        catch (UnauthorizedAccessException)
        {
            _fileFailed = true;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        _ => "E",
    };
}
