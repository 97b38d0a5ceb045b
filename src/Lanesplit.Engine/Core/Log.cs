/*
 * Passes log lines from the static Log methods to the registered sinks, in the order the sinks
 * were added. Info, Warning, Error and Once all end in Log.Write, which calls the sinks on the
 * caller's thread. The sink list and the once-only keys each have their own lock, so lines may
 * come from several threads.
 */
namespace Lanesplit.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The platform log: a few plain lines at info, warning or error level.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly HashSet<string> onceKeys = new();

    public static void AddSink(ILogSink sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (sinks) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time this key is seen in the process.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        // The lock covers only the key check and is released before the sinks run. The key alone
        // decides: a second message under a used key is dropped even if its text differs.
        lock (onceKeys)
        {
            if (!onceKeys.Add(key)) return;
        }
        Write(level, message);
    }

    public static void Write(LogLevel level, string message)
    {
        // Held while the sinks write, so concurrent lines reach them one at a time and a slow sink
        // delays other callers.
        lock (sinks)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
        }
    }

    internal static void ResetOnce()
    {
        lock (onceKeys) onceKeys.Clear();
    }
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public bool Contains(string fragment)
    {
        lock (lines)
        {
            foreach (var line in lines)
                if (line.message.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts matching lines, not occurrences: a line holding the fragment twice adds one.
    /// </summary>
    public int Count(string fragment)
    {
        int n = 0;
        lock (lines)
        {
            foreach (var line in lines)
                if (line.message.Contains(fragment, StringComparison.Ordinal)) n++;
        }
        return n;
    }
}
