using System.Diagnostics;
using System.Text;

namespace Emberfall.Tests.Shared;

/// <summary>How a store keeps its file, which decides what "wrong types" or "duplicate keys" look like in it.</summary>
public enum StoreFormat
{
    /// <summary>The typed key-value files (the save store, the preferences): <c>{ "k": { "type": "int", "value": 1 } }</c>.</summary>
    TypedValues,

    /// <summary>A text saved by the save manager: one JSON string holding the store's JSON object.</summary>
    SavedText,

    /// <summary>An object saved by the save manager (the inventories, the equipment): its JSON as it is.</summary>
    SavedObject,

    /// <summary>A text of records saved by the save manager (the used items, the durabilities): one JSON string
    /// holding the records' JSON.</summary>
    SavedRecords,
}

/// <summary>
/// The ways a save file turns up damaged on a player's disk, for tables of cases: each kind puts its damage where
/// the file is (the file's current text is at hand for the torn copy).
/// </summary>
public static class FileDamage
{
    public const string Empty = "empty";
    public const string Truncated = "truncated";
    public const string RandomBytes = "random bytes";
    public const string WrongTypes = "wrong JSON types";
    public const string Null = "null";
    public const string DuplicateKeys = "duplicate keys";
    public const string DeepNesting = "deep nesting";
    public const string HugeNumbers = "huge numbers";
    public const string Folder = "a directory";
    public const string Pipe = "a pipe";

    public static readonly string[] Kinds = [Empty, Truncated, RandomBytes, WrongTypes, Null, DuplicateKeys, DeepNesting, HugeNumbers, Folder, Pipe];

    public static TheoryData<string> All => new(Kinds);

    /// <summary>True for the kinds that put something other than a regular file in the file's place.</summary>
    public static bool ReplacesTheFile(string kind) => kind is Folder or Pipe;

    /// <summary>Replaces the file at <paramref name="path"/> with the damage <paramref name="kind"/>.</summary>
    public static void Apply(string kind, string path, StoreFormat format)
    {
        var before = File.Exists(path) ? File.ReadAllBytes(path) : "{\"k\":{\"type\":\"int\",\"value\":1}}"u8.ToArray();
        if (File.Exists(path))
            File.Delete(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "a folder where the save should be");
                return;
            case Pipe:
                MakePipe(path);
                return;
            case Truncated:
                File.WriteAllBytes(path, before[..(before.Length / 2)]);
                return;
            case RandomBytes:
                // Fixed "noise" with bytes that are no UTF-8 at all.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 96).Select(i => (byte)(0xFF - i * 37))]);
                return;
            default:
                File.WriteAllText(path, Text(kind, format), new UTF8Encoding(false));
                return;
        }
    }

    private static string Text(string kind, StoreFormat format) => (kind, format) switch
    {
        (Empty, _) => "",
        (Null, _) => "null",
        (DeepNesting, _) => new string('[', 400) + new string(']', 400),
        (WrongTypes, StoreFormat.TypedValues) => """{ "k": { "type": "int", "value": "seven" } }""",
        (WrongTypes, StoreFormat.SavedText) => """{ "survival_day": 3 }""",
        (DuplicateKeys, StoreFormat.TypedValues) => """{ "k": { "type": "int", "value": 1 }, "k": { "type": "int", "value": 2 } }""",
        (DuplicateKeys, StoreFormat.SavedText) => "\"{\\\"survival_day\\\":1,\\\"survival_day\\\":2}\"",
        (HugeNumbers, StoreFormat.TypedValues) => """{ "k": { "type": "int", "value": 1e400 } }""",
        (HugeNumbers, StoreFormat.SavedText) => "\"{\\\"survival_day\\\":1e400}\"",
        // The saved objects' own fields with values of the wrong kind (the last of two equal keys wins).
        (WrongTypes, StoreFormat.SavedObject) => """{ "EquippedToolIDs": 5, "ContentType": 5 }""",
        (DuplicateKeys, StoreFormat.SavedObject) => """{ "EquippedToolIDs": ["Axe"], "EquippedToolIDs": 5, "ContentType": ["Log"], "ContentType": 5 }""",
        (HugeNumbers, StoreFormat.SavedObject) => """{ "EquippedWeaponID": 1e400, "ContentQuantity": [1e400] }""",
        (WrongTypes, StoreFormat.SavedRecords) => "\"{\\\"used_item_ids\\\":5}\"",
        (DuplicateKeys, StoreFormat.SavedRecords) => "\"{\\\"used_item_ids\\\":[],\\\"used_item_ids\\\":[]}\"",
        (HugeNumbers, StoreFormat.SavedRecords) => "\"{\\\"used_item_ids\\\":[1e400]}\"",
        _ => throw new ArgumentException($"no damage '{kind}' for {format}"),
    };

    /// <summary>A named pipe: opening it for reading blocks until a writer comes, which is the fault it stands for.</summary>
    public static void MakePipe(string path)
    {
        Assert.False(OperatingSystem.IsWindows(), "named pipes in the file system need a Unix system");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>The entries moved aside from <paramref name="path"/> (<c>&lt;file&gt;.corrupt-…</c>), files or folders.</summary>
    public static string[] MovedAside(string path)
        => Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
}
