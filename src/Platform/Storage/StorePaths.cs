namespace Emberfall.Platform;

/// <summary>The names one written file goes by: the file itself, its temporary file, its backup (and the backup's temporary file) and its folder.</summary>
/// <remarks>Built once per file by <see cref="StoredFile"/>, so the writes that follow build no strings.</remarks>
internal sealed class StorePaths
{
    internal StorePaths(string fullPath)
    {
        Full = fullPath;
        Temp = fullPath + AtomicFile.TempSuffix;
        Backup = fullPath + AtomicFile.BackupSuffix;
        BackupTemp = Backup + AtomicFile.TempSuffix;
        Folder = Path.GetDirectoryName(fullPath) ?? fullPath;
    }

    /// <summary>The file's full path.</summary>
    internal string Full { get; }

    /// <summary><c>&lt;file&gt;.tmp</c>.</summary>
    internal string Temp { get; }

    /// <summary><c>&lt;file&gt;.bak</c>.</summary>
    internal string Backup { get; }

    /// <summary><c>&lt;file&gt;.bak.tmp</c>: the copy that becomes the backup.</summary>
    internal string BackupTemp { get; }

    /// <summary>The folder the file lives in.</summary>
    internal string Folder { get; }
}
