namespace HueCube.Engine.Diagnostics;

/// <summary>Collects log lines while it lives; used by tests and tools.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        Log.OnMessage += Add;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal) && (level == null || l.Level == level));

    public int Count(string text) => Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.OnMessage -= Add;

    private void Add(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }
}
