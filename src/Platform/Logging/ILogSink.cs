namespace Emberfall.Platform;

/// <summary>A destination for log lines (console, file, a test's memory).</summary>
/// <remarks>Called on the thread that logged, synchronously, once per line.</remarks>
public interface ILogSink
{
    /// <summary>Writes one line. <paramref name="message"/> is the text exactly as the caller gave it.</summary>
    void Write(LogLevel level, string message);
}
