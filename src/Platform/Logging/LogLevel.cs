namespace Emberfall.Platform;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers; hidden unless the minimum level asks for it.</summary>
    Debug,
    /// <summary>Normal progress (the game's debug-log lines).</summary>
    Info,
    /// <summary>Something was wrong but the game went on with a fallback.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
