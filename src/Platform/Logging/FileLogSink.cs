using System.Globalization;
using System.Text;

namespace Emberfall.Platform;

/// <summary>Appends log lines to a file as "yyyy-MM-ddTHH:mm:ss.fffZ LEVEL text" (UTC, invariant culture), rotating
/// it when it grows past a size cap.</summary>
/// <remarks>
/// Opened once and appended to; each line is flushed so a crash loses nothing. When the file reaches
/// <see cref="MaxBytes"/> (at open or while writing) it becomes <c>emberfall.log.1</c>, the older ones move up one
/// number and the oldest past <see cref="KeptFiles"/> is deleted. A torn last line of an earlier run is ended first,
/// so the next record starts on a line of its own. A message of several lines keeps its first line as the record;
/// the others are indented, and other control characters are escaped, so no text can look like a record of its
/// own. Something other than a regular file in the log's place (a folder, a pipe, which would block the open) is
/// moved aside; a file that cannot be opened or written disables the sink with one console line.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The default size cap of one log file: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>The default number of older log files kept beside the current one.</summary>
    public const int DefaultKeptFiles = 3;

    private readonly string path;
    private readonly StringBuilder line = new(256);
    private FileStream? stream;
    private long size;

    /// <summary>Opens (appends to) <paramref name="path"/>, creating its folder, with the default cap and kept files.</summary>
    public FileLogSink(string path)
        : this(path, DefaultMaxBytes, DefaultKeptFiles)
    {
    }

    /// <summary>Opens (appends to) <paramref name="path"/>, creating its folder; see the remarks of the type.</summary>
    public FileLogSink(string path, long maxBytes, int keptFiles)
    {
        this.path = Path.GetFullPath(path);
        MaxBytes = Math.Max(1024, maxBytes);
        KeptFiles = Math.Max(1, keptFiles);
        Open();
    }

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many older files (<c>.1</c> newest) are kept.</summary>
    public int KeptFiles { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (stream is null)
            return;
        line.Clear();
        line.Append(Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture))
            .Append(' ').Append(LevelName(level)).Append(' ');
        AppendBody(line, message);
        line.Append('\n');
        var bytes = Encoding.UTF8.GetBytes(line.ToString());
        try
        {
            stream.Write(bytes);
            stream.Flush();
            size += bytes.Length;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full disk must not turn every log call into a crash: stop writing the file, say so once.
            Close();
            Console.Error.WriteLine($"Log file stopped: {e.Message}");
            return;
        }
        if (size >= MaxBytes)
        {
            Close();
            Open();
        }
    }

    /// <inheritdoc />
    public void Dispose() => Close();

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var kind = FileKinds.Of(path);
            if (kind is not (FileKind.Missing or FileKind.RegularFile))
            {
                if (!AtomicFile.TryMoveAside(path, out var target, out var error))
                {
                    Console.Error.WriteLine($"Log file {path} is {FileKinds.Describe(kind)} and could not be moved aside ({error}); the log goes to the console only.");
                    return;
                }
                Console.Error.WriteLine($"Log file {path} was {FileKinds.Describe(kind)}, not a file; moved aside as {Path.GetFileName(target)}.");
            }
            else if (kind == FileKind.RegularFile && new FileInfo(path).Length >= MaxBytes)
            {
                Rotate();
            }
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            size = stream.Length;
            if (size > 0)
            {
                // The last run may have died inside a line: end it, so this run's first record is whole.
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                stream.Seek(0, SeekOrigin.End);
                if (last != '\n')
                {
                    stream.WriteByte((byte)'\n');
                    size++;
                }
            }
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Close();
            Console.Error.WriteLine($"Log file {path} cannot be opened: {e.Message}");
        }
    }

    // emberfall.log.N-1 → .N, …, emberfall.log → .1; the oldest falls off. A name that cannot move stops the
    // rotation there, and the current file is appended to as before.
    private void Rotate()
    {
        try
        {
            var oldest = Numbered(KeptFiles);
            if (FileKinds.Of(oldest) == FileKind.RegularFile)
                File.Delete(oldest);
            for (var n = KeptFiles - 1; n >= 1; n--)
            {
                if (FileKinds.Of(Numbered(n)) == FileKind.RegularFile)
                    File.Move(Numbered(n), Numbered(n + 1), overwrite: true);
            }
            File.Move(path, Numbered(1), overwrite: true);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            Console.Error.WriteLine($"Log file {path} could not be rotated: {e.Message}");
        }
    }

    private string Numbered(int n) => path + "." + n.ToString(CultureInfo.InvariantCulture);

    private void Close()
    {
        stream?.Dispose();
        stream = null;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    // Lines after the first (a stack trace, the usage) are indented; no other control character reaches the file.
    private static void AppendBody(StringBuilder sb, string message)
    {
        foreach (var c in message)
        {
            if (c == '\n')
                sb.Append("\n  ");
            else if (c == '\t')
                sb.Append(c);
            else if (c == '\r')
                continue;
            else if (char.IsControl(c) || c is '\u2028' or '\u2029')
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
    }
}
