namespace Emberfall.Platform;

/// <summary>
/// The one log of the process. Lines keep the caller's text exactly; sinks add their own decoration
/// (the file sink prefixes a time stamp and the level).
/// </summary>
/// <remarks>
/// Any thread may log; sinks are called under a lock so lines never interleave. Sinks are added at
/// start-up by the host (console, file in the data folder) and by tests (<see cref="MemoryLogSink"/>).
/// </remarks>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Lines below this level are dropped. Default <see cref="LogLevel.Info"/>.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink; lines logged from now on reach it too.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Removes a sink added before; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Removes every sink (used by hosts when they shut down).</summary>
    public static void ClearSinks()
    {
        lock (Gate)
        {
            sinks = [];
        }
    }

    /// <summary>Sends every line to <paramref name="sink"/> alone until the result is disposed, then restores the sinks
    /// (the content check hears what a loader complains about without printing it twice).</summary>
    internal static IDisposable Divert(ILogSink sink)
    {
        lock (Gate)
        {
            var saved = sinks;
            sinks = [sink];
            return new Restore(saved);
        }
    }

    /// <summary>Logs a developer detail.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs a normal line, such as the game's own debug-log texts.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a problem the game recovered from.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its context as one error line (message, type and stack).</summary>
    public static void Exception(Exception exception, string context)
        => Write(LogLevel.Error, context + ": " + exception);

    /// <summary>
    /// Makes text from outside the game (flags, file contents, remote values, paths from the environment) safe inside
    /// one log line: control characters and line separators become escapes (<c>\n</c>, <c>\t</c>, <c>\u0007</c>), so
    /// the text can never start a made-up line of its own, and a text longer than <paramref name="maxLength"/> is cut
    /// with "…".
    /// </summary>
    /// <remarks>Call it where outside text is put into a message; the game's own texts need nothing. Allocates only
    /// when something changes.</remarks>
    public static string Escape(string? text, int maxLength = 300)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        var clean = true;
        foreach (var c in text)
        {
            if (NeedsEscape(c))
            {
                clean = false;
                break;
            }
        }
        if (clean && text.Length <= maxLength)
            return text;
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, maxLength) + 16);
        foreach (var c in text)
        {
            if (sb.Length >= maxLength)
            {
                sb.Append('…');
                break;
            }
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (NeedsEscape(c))
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>Writes one line at the given level to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        lock (Gate)
        {
            foreach (var sink in sinks)
                sink.Write(level, message);
        }
    }

    private sealed class Restore(ILogSink[] saved) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
                sinks = saved;
        }
    }
}
