namespace Vroom.Engine;

public enum LogLevel { Message, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>The world's log: errors, warnings and messages, kept for tests and echoed to a sink.</summary>
public sealed class GameLog
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>Where entries go as they are written (the host prints them).</summary>
    public Action<LogEntry>? Sink { get; set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Message(string text) => Write(LogLevel.Message, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    internal void Exception(Exception e, string where) => Error($"Exception in {where}: {e}");

    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
            foreach (var e in _entries)
                if (e.Level == level && e.Text == text) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        lock (_gate)
            foreach (var e in _entries)
                if (e.Level == level) n++;
        return n;
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    private void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        lock (_gate) _entries.Add(entry);
        Sink?.Invoke(entry);
    }
}

/// <summary>The log of the running world, for code that has no component at hand.</summary>
public static class Log
{
    public static void Message(string text) => Current?.Message(text);
    public static void Warning(string text) => Current?.Warning(text);
    public static void Error(string text) => Current?.Error(text);

    private static GameLog? Current => World.Current?.Log;
}
