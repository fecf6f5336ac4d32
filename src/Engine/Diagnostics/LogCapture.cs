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

    /// <summary>
    /// What is wrong with the error lines against the errors a test said it provokes: the error lines no expectation
    /// covers, and the expectations no error line met; null when nothing is.
    /// </summary>
    public string? UnexpectedErrors(IReadOnlyCollection<string> expected)
    {
        var errors = Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        var unexpected = errors.Where(e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        var unmet = expected.Where(x => !errors.Any(e => e.Contains(x, StringComparison.Ordinal))).ToList();
        if (unexpected.Count == 0 && unmet.Count == 0)
        {
            return null;
        }

        var report = new System.Text.StringBuilder();
        if (unexpected.Count > 0)
        {
            report.AppendLine($"{unexpected.Count} error line(s) logged that the test did not expect:");
            foreach (var line in unexpected.Take(5))
            {
                report.AppendLine("  " + line);
            }
        }

        foreach (var text in unmet)
        {
            report.AppendLine($"An expected error was never logged: \"{text}\"");
        }

        return report.ToString();
    }

    private void Add(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }
}
