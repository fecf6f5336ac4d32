namespace HueCube.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's log: info, warning and error channels. Tests capture lines through <see cref="OnMessage"/>.</summary>
public static class Log
{
    private static readonly object gate = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? OnMessage;

    /// <summary>Write lines to standard error as well (on by default; the test host turns it off).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context == null ? $"Unhandled: {exception}" : $"{context}: {exception}");

    /// <summary>A line as standard error and the log file show it.</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warn] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };

    public static void Write(LogLevel level, string message)
    {
        if (ToConsole)
        {
            lock (gate)
            {
                Console.Error.WriteLine(Format(level, message));
            }
        }

        OnMessage?.Invoke(level, message);
    }
}
