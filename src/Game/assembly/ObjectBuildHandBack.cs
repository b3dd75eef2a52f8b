using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>
/// What the survival scene needs of an assembly handed back: which one it was, and its finished model at the building's
/// site. The assembly scene writes <see cref="SaveKey.CurrentObjectBuildComplete"/> (the index as saved) and sets
/// <see cref="SaveKey.CurrentObjectBuildIndex"/> to -1 before it loads "Survival"; the building module then completes the
/// matching "in_processing" construction and shows the model with <see cref="PlaceFinished"/>, whose steps and blocks
/// (<see cref="ObjectBuildModel.Steps"/>, <see cref="ObjectBuildStep.Items"/>) its fly-in animation walks.
/// </summary>
/// <remarks>Main thread, at scene time; nothing here clears the completion key (the building module owns that).</remarks>
public static class ObjectBuildHandBack
{
    /// <summary>The index of the assembly handed back last (0 when none ever was).</summary>
    public static int CompletedIndex => GameSave.GetInt(SaveKey.CurrentObjectBuildComplete);

    /// <summary>The record of <see cref="CompletedIndex"/> as the table resolves it, or null.</summary>
    public static ObjectBuild? CompletedRecord()
        => CompletedIndex > 0 ? ObjectBuildConfig.Instance?.GetObjectBuildInfoByIndex(CompletedIndex) : null;

    /// <summary>A copy of <paramref name="record"/>'s model under <paramref name="anchor"/> at the record's finished pose
    /// (<see cref="ObjectBuild.CompletedModelPosition"/>, rotation and uniform scale), every block shown; null for a
    /// record without a model.</summary>
    public static ObjectBuildModel? PlaceFinished(ObjectBuild? record, Transform anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        if (record?.model is not { } template)
            return null;
        var model = EngineObject.Instantiate(template, anchor);
        var t = model.transform;
        t.localPosition = record.completedModelPosition;
        t.localEulerAngles = record.completedModelRotation;
        t.localScale = new System.Numerics.Vector3(record.completedModelScale);
        foreach (var block in model.AllItems())
            block.ShowModel();
        return model;
    }
}
