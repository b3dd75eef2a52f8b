using System.Numerics;
using Emberfall.Platform;
using HB.Game.Missions;
using HB.Scripts.Game.Environment;

namespace HB.Game.Scenes;

/// <summary>On a production building's zone: at the building's first frame, once it knows its data, the mission
/// targets of the missions that send the player there stand on the zone.</summary>
internal sealed class ProductionMissionTargets : Behaviour
{
    /// <summary>The building the zone belongs to.</summary>
    public Construction? construction;

    /// <summary>The size the camera look frames, metres.</summary>
    public float frame = 4f;

    protected override void Start()
    {
        if (construction?.buildingData is not { } data)
            return;
        MissionMarkers.Add(transform, Vector3.Zero, MissionTargetRegisterByEvent.MissionsAt(data.ReferenceID), frame, construction);
    }
}
