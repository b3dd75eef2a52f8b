using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.World;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Construction;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>
    /// An assembly handed back for a bridge: its "in_processing" record is completed (both record files written),
    /// the completion key is cleared and the record returned, so the player comes back at the site facing the bridge
    /// and the next region opens. Null when the assembly handed back is no bridge of a build site (the buildings'
    /// placement completes those).
    /// </summary>
    /// <remarks>Once per build of the scene, after the records are read and before the world stands.</remarks>
    public static ConstructionRecord? CompleteBridgeReturn(BuildingManager buildings)
    {
        ArgumentNullException.ThrowIfNull(buildings);
        var index = ObjectBuildHandBack.CompletedIndex;
        if (index <= 0)
            return null;
        foreach (var record in buildings.builtConstructions)
        {
            if (!record.IsInProcessing || record.MainPosition is null || buildings.GetBuildingData(record.id) is not { } data || data.ReferenceID != index)
                continue;
            record.state = ConstructionRecord.Completed;
            buildings.AddCreatedConstruction(record);
            buildings.UpdateBuiltConstruction(record);
            GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, 0);
            ReturnedBridge = record.id;
            Log.Info($"The {data.DisplayName} stands.");
            return record;
        }
        return null;
    }

    /// <summary>Where the player comes back from a bridge's assembly: at the site, facing the bridge.</summary>
    public static (Vector3 Start, float Yaw) ReturnPoint(ConstructionRecord record)
    {
        var at = record.MainPosition ?? record.Position;
        var to = record.Position - at;
        var yaw = to.LengthSquared() < 1e-4f ? 0f : MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        return (at + new Vector3(0, 0.5f, 0), yaw);
    }
}
