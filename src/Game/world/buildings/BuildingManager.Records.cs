using System.Numerics;
using Emberfall.Platform;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;

namespace HB.Game.Managers;

public partial class BuildingManager
{
    /// <summary>Reads both files; a missing or empty file is an empty list. The table is not touched.</summary>
    /// <remarks>Once per survival scene, before anything asks whether a building is built.</remarks>
    public virtual void LoadBuiltConstructions()
    {
        builtConstructions = Read(BuiltFile);
        createdConstructions = Read(CreatedFile);
        // A record is one object in both lists: a completed record read from both files is joined again, so
        // completing or updating it changes both.
        for (var i = 0; i < createdConstructions.Count; i++)
        {
            var created = createdConstructions[i];
            if (builtConstructions.Find(b => ReferenceEquals(b, created) || (b.id == created.id && b.position == created.position)) is { } shared)
                createdConstructions[i] = shared;
        }
    }

    private static List<ConstructionRecord> Read(string file)
        => SaveManager.LoadText(file, Folder, text => ConstructionRecordsText.Read(text, Folder + "/" + file)) ?? [];

    /// <summary>Appends a record and writes "built_constructions".</summary>
    public virtual void AddBuiltConstruction(ConstructionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        builtConstructions.Add(record);
        SaveBuiltConstructions();
    }

    /// <summary>Appends a completed record and writes "created_constructions".</summary>
    public virtual void AddCreatedConstruction(ConstructionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        createdConstructions.Add(record);
        SaveManager.SaveText(ConstructionRecordsText.Write(createdConstructions), CreatedFile, Folder);
    }

    /// <summary>The completed records, or null when there are none.</summary>
    public virtual List<ConstructionRecord>? GetCreatedConstructions() => createdConstructions.Count == 0 ? null : createdConstructions;

    /// <summary>Writes "built_constructions" (the literal null when there are no records).</summary>
    public virtual void SaveBuiltConstructions() => SaveManager.SaveText(ConstructionRecordsText.Write(builtConstructions), BuiltFile, Folder);

    /// <summary>
    /// Puts <paramref name="record"/> in the place of its own entry in the list: the same object, else the first
    /// record of the same building at the same position (a copy read back); nothing is replaced when neither
    /// exists. "built_constructions" is written in every case.
    /// </summary>
    /// <remarks>Matching the record itself keeps two buildings of one kind apart: replacing the first record of the
    /// same id would lose one of them and double the other.</remarks>
    public virtual void UpdateBuiltConstruction(ConstructionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var index = builtConstructions.FindIndex(r => ReferenceEquals(r, record));
        if (index < 0)
            index = builtConstructions.FindIndex(r => r.id == record.id && r.position == record.position);
        if (index >= 0)
            builtConstructions[index] = record;
        SaveBuiltConstructions();
    }

    /// <summary>Starts a building's assembly: appends its "in_processing" record, writes "built_constructions", then
    /// stores the building's reference id as the assembly to open.</summary>
    /// <remarks>Called by the builder characters with the point where the finished model stands.</remarks>
    public virtual void OnStartBuilding(BuildingData data, Vector3 position) => StartBuilding(data, position, null);

    /// <summary>As <see cref="OnStartBuilding(BuildingData, Vector3)"/>, for a map build area: the record also keeps where
    /// the player is put on return.</summary>
    public virtual void OnStartBuilding(BuildingData data, Vector3 position, Vector3 mainPos) => StartBuilding(data, position, mainPos);

    private void StartBuilding(BuildingData data, Vector3 position, Vector3? mainPos)
    {
        ArgumentNullException.ThrowIfNull(data);
        AddBuiltConstruction(new ConstructionRecord(data.BuildingID, ConstructionRecord.InProcessing, position, mainPos));
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, data.ReferenceID);
    }
}
