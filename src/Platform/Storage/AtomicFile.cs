using System.Globalization;
using System.Text;

namespace Emberfall.Platform;

/// <summary>
/// Writes files so a crash or a full disk never leaves a half-written save, and moves unreadable files
/// aside instead of overwriting them.
/// </summary>
/// <remarks>
/// A write goes to <c>&lt;file&gt;.tmp</c> in the same folder, is flushed to the disk, the current file is
/// copied to <c>&lt;file&gt;.bak</c>, and the temporary file is renamed over the target (a rename within one
/// folder is atomic, so readers see the old or the new file, never a mix). A stray <c>.tmp</c> left by a
/// crash is ignored by readers and replaced by the next write. Main thread only; each call touches the disk.
/// </remarks>
public static class AtomicFile
{
    /// <summary>The suffix of the previous version kept beside a file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Test seam: called with the temporary file's path after it is flushed and before the rename.
    /// A throw here stands for a crash between the two.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, creating the folder.
    /// Returns false (with one log line) when the disk refuses; the previous file is then untouched.</summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = full + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            if (File.Exists(full))
                File.Copy(full, full + BackupSuffix, overwrite: true);
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {full}: {e.Message}; the previous version is kept.");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark) atomically; see <see cref="WriteAllBytes"/>.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, StrictUtf8.GetBytes(text));

    /// <summary>The file's bytes; null when it does not exist, or when it cannot be read (it is then moved
    /// aside with one log line and the caller starts from empty data).</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
            return null;
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(full, e.Message);
            return null;
        }
    }

    /// <summary>The file's text (UTF-8, a byte-order mark is skipped); null when absent or unreadable
    /// (bytes that are not UTF-8 count as unreadable and the file is moved aside).</summary>
    public static string? ReadAllText(string path)
    {
        var bytes = ReadAllBytes(path);
        if (bytes is null)
            return null;
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
                span = span[3..];
            return StrictUtf8.GetString(span);
        }
        catch (DecoderFallbackException)
        {
            MoveAside(path, "the text is not UTF-8");
            return null;
        }
    }

    /// <summary>
    /// Moves a file that cannot be read or parsed to <c>&lt;file&gt;.corrupt-&lt;yyyyMMddTHHmmssZ&gt;</c> (UTC, from
    /// <see cref="Clock.UtcNow"/>; a counter is added when that name exists, so nothing is overwritten) and
    /// logs one warning naming both files and <paramref name="reason"/>. Returns the new path, or null when
    /// the file is absent or could not be moved.
    /// </summary>
    /// <remarks>Called by every store when its file fails to load; the store then starts from empty data.</remarks>
    public static string? MoveAside(string path, string reason)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
            return null;
        var stamp = Clock.UtcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{full}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{full}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(full, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{full} is unreadable ({reason}) and could not be moved aside ({e.Message}); starting from empty data.");
            return null;
        }
        Log.Warning($"{full} is unreadable ({reason}); moved aside as {Path.GetFileName(target)}; starting from empty data.");
        return target;
    }

    /// <summary>Deletes a file and its backup; missing files are fine. Returns false (logged) when the disk refuses.</summary>
    public static bool Delete(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            File.Delete(full);
            File.Delete(full + BackupSuffix);
            File.Delete(full + TempSuffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete {full}: {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it; readers never look at temporary files.
        }
    }
}
