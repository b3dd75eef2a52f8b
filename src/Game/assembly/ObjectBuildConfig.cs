using System.Globalization;
using Emberfall.Platform;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The assembly table, loaded once at creation and kept across scene changes: the assembly scene and the
/// survival scene's build animation look their records up here. An index at or above <see cref="MaxLevel"/> plays
/// the record of the index modulo <see cref="MaxLevel"/>, and the look-up resolves such an index the same way, so
/// every reader finds the record the assembly scene played. A negative index (-1 is the saved "none") is no record.
/// </summary>
public sealed class ObjectBuildConfig : SingletonComponent<ObjectBuildConfig>
{
    /// <summary>The table's resource path (the same for every play variant).</summary>
    public const string TablePath = "Configs/ObjectBuildTable_6";

    /// <summary>The loaded table; null when the resource is missing.</summary>
    public ObjectBuildTable? allObjectBuildInfo;

    public ObjectBuildTable? AllObjectBuildInfo => allObjectBuildInfo;

    /// <summary>The number of records of the loaded table; 0 without one.</summary>
    public int MaxLevel => allObjectBuildInfo?.listObjects.Count ?? 0;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
            return;
        KeepAcrossScenes();
        LoadData();
    }

    /// <summary>The table's resource path.</summary>
    public static string GetPathConfig() => TablePath;

    /// <summary>Loads the table; a missing one logs and keeps none.</summary>
    public void LoadData()
    {
        allObjectBuildInfo = Resources.Load<ObjectBuildTable>(GetPathConfig());
        if (allObjectBuildInfo is null)
            Log.Error("ObjectBuildTable not exist!");
    }

    /// <summary>The index the assembly scene plays for <paramref name="index"/>: itself when the table holds it or it is
    /// negative, else its remainder by <see cref="MaxLevel"/> (never a division by an empty table).</summary>
    public int PlayedIndex(int index)
    {
        var max = MaxLevel;
        if (max == 0 || index < 0 || Find(index) is not null)
            return index;
        return index % max;
    }

    /// <summary>The record of <paramref name="index"/> (see <see cref="PlayedIndex"/>); the record at that position when
    /// no record carries the wrapped index; null with one log line for a negative index or an empty or missing table.</summary>
    /// <remarks>Two records with one index: the first in list order wins.</remarks>
    public ObjectBuild? GetObjectBuildInfoByIndex(int index)
    {
        // A negative index is no record, not one counted from the end (-1 is the saved "none").
        if (index < 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "ObjectBuild {0} is no record: the index is negative.", index));
            return null;
        }
        if (Find(index) is { } exact)
            return exact;
        var max = MaxLevel;
        if (max > 0)
        {
            var wrapped = PlayedIndex(index);
            return Find(wrapped) ?? allObjectBuildInfo!.listObjects[wrapped];
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "ObjectBuild {0} not exist!", index));
        return null;
    }

    private ObjectBuild? Find(int index)
    {
        if (allObjectBuildInfo is null)
            return null;
        foreach (var record in allObjectBuildInfo.listObjects)
        {
            if (record.index == index)
                return record;
        }
        return null;
    }
}
