using System.Text;

namespace Emberfall.Platform;

/// <summary>
/// An append-only file of records, one JSON text per line (the outside-service stand-ins' analytics and
/// attribution records). Appends never rewrite what is there, and each record is a whole line.
/// </summary>
/// <remarks>
/// Before an append the file's kind is checked: a folder or pipe in its place (a pipe would block the append) is
/// moved aside with one log line. When the file does not end with a line break (an earlier run died inside a
/// record) the append starts with one, so the torn record does not swallow the next. A failed append is reported
/// like every other write (once, then at most once a minute; see <see cref="StorageStatus"/>). Main thread only.
/// </remarks>
public sealed class JsonLinesFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>A file at <paramref name="path"/> (created on the first append).</summary>
    public JsonLinesFile(string path) => FilePath = Path.GetFullPath(path);

    /// <summary>The file's full path.</summary>
    public string FilePath { get; }

    /// <summary>Appends <paramref name="lines"/>, each as one line. Returns false when the disk refused (reported).</summary>
    public bool Append(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var failures = StorageSystem.Current.Failures;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var kind = FileKinds.Of(FilePath);
            if (kind is not (FileKind.Missing or FileKind.RegularFile))
            {
                if (!AtomicFile.TryMoveAside(FilePath, out var target, out var error))
                    throw new IOException($"it is {FileKinds.Describe(kind)} and could not be moved aside ({error})");
                Log.Warning($"{FilePath} was {FileKinds.Describe(kind)}, not a file; moved aside as {Path.GetFileName(target)}.");
            }
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var text = new StringBuilder();
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                    text.Append('\n');
            }
            stream.Seek(0, SeekOrigin.End);
            foreach (var line in lines)
                text.Append(line).Append('\n');
            stream.Write(Utf8.GetBytes(text.ToString()));
            stream.Flush();
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            failures.Failed(FilePath, e.Message);
            return false;
        }
        failures.Succeeded(FilePath);
        return true;
    }
}
