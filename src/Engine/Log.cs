namespace Inkline.Engine;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"{LevelName(Level)}: {Text}";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>A set of sinks that log entries go to. Each runtime has its own, so tests in parallel stay apart.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                sink.Write(entry);
            }
        }
    }
}

/// <summary>
/// The log game code writes to. Entries go to the logger of the runtime that is running on this
/// thread, or to the process-wide logger outside any runtime.
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static Logger? scoped;

    public static Logger Global { get; } = new();

    public static Logger Current => scoped ?? Runtime.Current?.Logger ?? Global;

    public static void Info(string text) => Current.Write(LogLevel.Information, text);

    public static void Warning(string text) => Current.Write(LogLevel.Warning, text);

    public static void Error(string text) => Current.Write(LogLevel.Error, text);

    /// <summary>Routes this thread's log entries to <paramref name="logger"/> until the scope is disposed.</summary>
    public static Scope Use(Logger logger)
    {
        var previous = scoped;
        scoped = logger;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly Logger? previous;

        internal Scope(Logger? previous) => this.previous = previous;

        public void Dispose() => scoped = previous;
    }
}

/// <summary>Keeps every entry in memory, for tests and for the session report.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    public IEnumerable<string> Texts(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Text);

    public bool Contains(string text) => Entries.Any(e => e.Text == text);

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }
}

/// <summary>Writes entries to the console: information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(entry.ToString());
    }
}

/// <summary>Appends entries to a text file, one line each; a file that cannot be written is given up quietly.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public void Write(in LogEntry entry)
    {
        try
        {
            writer?.WriteLine($"{DateTime.UtcNow:O} {entry}");
        }
        catch (IOException)
        {
            writer = null;
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
