using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform;

/// <summary>
/// The character framework's save manager: one object (as JSON) or one text per file name, in a folder of
/// the data folder (<c>persistentDataPath/folderName/fileName</c>).
/// </summary>
/// <remarks>
/// Objects are written with System.Text.Json (public properties and fields; numbers are invariant by
/// nature); a text is stored as one JSON string, so a damaged file is told from a valid one. Every file
/// is a <see cref="StoredFile"/>: writes are atomic with a <c>.bak</c>; a file that cannot be read or parsed
/// as the asked type (or that holds <c>null</c>) is moved aside and its backup restored when that parses,
/// else the load gives null. A new save file of the game needs nothing more than these calls. Names come from game code and saved data, so they are checked: a file name is one
/// plain name (no separators, no "." or ".."), a folder name is a relative path of plain names; anything
/// else is refused with a log line. Main thread only; every call touches the disk.
/// </remarks>
public static class SaveManager
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Writes <paramref name="saveObject"/> as JSON to <paramref name="fileName"/> in <paramref name="folderName"/>.
    /// Returns false (logged) when the names are refused, the object cannot be serialised or the disk refuses.</summary>
    public static bool Save(object saveObject, string fileName, string folderName = "")
    {
        ArgumentNullException.ThrowIfNull(saveObject);
        if (Resolve(fileName, folderName) is not { } path)
            return false;
        var storage = StorageSystem.Current;
        var writer = storage.BeginJson(out var buffer);
        try
        {
            JsonSerializer.Serialize(writer, saveObject, saveObject.GetType(), Options);
            writer.Flush();
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Error($"SaveManager: {saveObject.GetType().Name} cannot be saved to {path}: {e.Message}");
            return false;
        }
        return StoredFile.At(path).WriteCopy(buffer.WrittenSpan);
    }

    /// <summary>The object saved in <paramref name="fileName"/>, or null when there is none (or the names are refused).
    /// A file that does not parse as <typeparamref name="T"/> is moved aside with one log line and its backup is
    /// restored when that parses; otherwise null is returned.</summary>
    public static T? Load<T>(string fileName, string folderName = "") where T : class
        => Resolve(fileName, folderName) is { } path ? StoredFile.At(path).Read(static json => JsonSerializer.Deserialize<T>(json, Options)) : null;

    /// <summary>Writes one text to <paramref name="fileName"/> in <paramref name="folderName"/>; see <see cref="Save"/>.</summary>
    public static bool SaveText(string text, string fileName, string folderName = "")
    {
        if (Resolve(fileName, folderName) is not { } path)
            return false;
        // The same JSON string the serializer writes, straight into the kept buffer: no escaped copy of the text
        // and no array of its bytes.
        var writer = StorageSystem.Current.BeginJson(out var buffer);
        writer.WriteStringValue(text ?? string.Empty);
        writer.Flush();
        return StoredFile.At(path).WriteCopy(buffer.WrittenSpan);
    }

    /// <summary>The text saved with <see cref="SaveText"/>, or null when there is none; a damaged file is moved aside
    /// and its backup restored when that reads.</summary>
    public static string? LoadText(string fileName, string folderName = "") => Load<string>(fileName, folderName);

    /// <summary>
    /// The text saved with <see cref="SaveText"/>, handed to <paramref name="parse"/>; its result, or null when there
    /// is no file. When <paramref name="parse"/> throws or gives null the file counts as damaged, exactly as for
    /// <see cref="Load{T}"/>, so the owner's own check of the text also leads to the backup.
    /// </summary>
    public static T? LoadText<T>(string fileName, string folderName, Func<string, T?> parse) where T : class
    {
        ArgumentNullException.ThrowIfNull(parse);
        return Resolve(fileName, folderName) is { } path
            ? StoredFile.At(path).Read(json => JsonSerializer.Deserialize<string>(json, Options) is { } text ? parse(text) : null)
            : null;
    }

    /// <summary>True when <paramref name="fileName"/> exists in <paramref name="folderName"/>.</summary>
    public static bool Exists(string fileName, string folderName = "")
    {
        StoredFile.WaitForWrites();
        return Resolve(fileName, folderName) is { } path && File.Exists(path);
    }

    /// <summary>Deletes one save file (and its backup); a missing file is fine.</summary>
    public static void DeleteSave(string fileName, string folderName = "")
    {
        if (Resolve(fileName, folderName) is { } path)
            AtomicFile.Delete(path);
    }

    /// <summary>Deletes a save folder with everything in it. The data folder itself cannot be deleted this way.</summary>
    public static void DeleteSaveFolder(string folderName)
    {
        if (string.IsNullOrEmpty(folderName) || ResolveFolder(folderName) is not { } folder)
        {
            Log.Warning($"SaveManager: refused to delete the folder \"{folderName}\".");
            return;
        }
        // A queued write into the folder would bring it back after the deletion.
        StoredFile.WaitForWrites();
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveManager: could not delete {folder}: {e.Message}");
        }
    }

    /// <summary>The full path of a save file, or null (logged) when a name is not allowed.</summary>
    /// <remarks>A name allowed once is remembered for the running engine, so the game's steady saves build no path.</remarks>
    public static string? Resolve(string fileName, string folderName = "")
    {
        var storage = StorageSystem.Current;
        var root = Application.persistentDataPath;
        if (storage.FindResolved(root, fileName, folderName) is { } known)
            return known;
        if (!IsPlainName(fileName))
        {
            Log.Warning($"SaveManager: refused the file name \"{fileName}\" (it must be one plain name).");
            return null;
        }
        if (ResolveFolder(folderName) is not { } folder)
            return null;
        var path = Path.Combine(folder, fileName);
        storage.RememberResolved(root, fileName, folderName, path);
        return path;
    }

    private static string? ResolveFolder(string folderName)
    {
        var root = Path.GetFullPath(Application.persistentDataPath);
        if (string.IsNullOrEmpty(folderName))
            return root;
        var parts = folderName.Split('/');
        if (Path.IsPathRooted(folderName) || folderName.Contains('\\', StringComparison.Ordinal) || !Array.TrueForAll(parts, IsPlainName))
        {
            Log.Warning($"SaveManager: refused the folder name \"{folderName}\" (it must be a relative path of plain names).");
            return null;
        }
        return Path.Combine([root, .. parts]);
    }

    private static bool IsPlainName(string name)
        => !string.IsNullOrWhiteSpace(name)
           && name != "." && name != ".."
           && name.IndexOfAny(['/', '\\', ':']) < 0
           && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
           && !name.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal);
}
