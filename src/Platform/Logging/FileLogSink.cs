using System.Globalization;

namespace Emberfall.Platform;

/// <summary>Appends log lines to a file as "yyyy-MM-ddTHH:mm:ss.fffZ LEVEL text" (UTC, invariant culture).</summary>
/// <remarks>Opened once and appended to (never rotated or truncated); each line is flushed so a crash loses nothing.
/// A file that cannot be opened or written disables the sink with one console line.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? writer;

    /// <summary>Opens (appends to) <paramref name="path"/>, creating its folder.</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} cannot be opened: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (writer is null)
            return;
        var stamp = Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        try
        {
            writer.WriteLine($"{stamp} {level.ToString().ToUpperInvariant()} {message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not turn every log call into a crash: stop writing the file, say so once.
            writer = null;
            Console.Error.WriteLine($"Log file stopped: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
