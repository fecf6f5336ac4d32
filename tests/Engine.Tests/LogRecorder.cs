/*
 * Subscribes to the static Log on construction and copies each message into a list until disposed.
 * One lock guards the list, since lines may arrive from other threads while a test reads.
 */
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Tests;

/// <summary>Keeps the log lines written while it lives, off the console; thread-safe.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogRecorder()
    {
        Log.ToConsole = false;
        Log.OnMessage += Record;
    }

    public IReadOnlyList<string> Of(LogLevel level)
    {
        lock (lines)
        {
            // ToList runs the query inside the lock; a lazy result would walk the list after its
            // release.
            return lines.Where(line => line.Level == level).Select(line => line.Message).ToList();
        }
    }

    public IReadOnlyList<string> All
    {
        get
        {
            lock (lines)
            {
                return lines.Select(line => line.Message).ToList();
            }
        }
    }

    public void Dispose()
    {
        Log.OnMessage -= Record;
        Log.ToConsole = true;
    }

    private void Record(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }
}
