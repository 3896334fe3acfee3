namespace Harlo.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log. Lines go to standard error and to every listener; tests capture them with
/// <see cref="Capture"/>. Logging never throws.
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly List<Action<LogEntry>> listeners = new();

    /// <summary>Write lines to standard error (on by default; tests may turn it off to keep output short).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception thrown by a callback, naming where it came from.</summary>
    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        Action<LogEntry>[] snapshot;
        lock (gate) snapshot = listeners.ToArray();
        var entry = new LogEntry(level, message);
        if (ToConsole)
        {
            try { Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToUpperInvariant()}: {message}"); }
            catch (IOException) { }
        }
        foreach (var l in snapshot)
        {
            try { l(entry); } catch { /* a broken listener must not break logging */ }
        }
    }

    public static IDisposable Listen(Action<LogEntry> listener)
    {
        lock (gate) listeners.Add(listener);
        return new Unsubscribe(() => { lock (gate) listeners.Remove(listener); });
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    sealed class Unsubscribe(Action action) : IDisposable
    {
        Action? action = action;
        public void Dispose() { action?.Invoke(); action = null; }
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();
    readonly IDisposable subscription;

    internal LogCapture() => subscription = Log.Listen(e => { lock (entries) entries.Add(e); });

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => subscription.Dispose();
}
