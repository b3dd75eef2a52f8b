using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>An entrance of a region (a trigger inland of a bridge end): the player walking in makes it the region
/// stood on and, when that changed, announces the new region.</summary>
public sealed class MapTrigger : Behaviour
{
    /// <summary>The region this entrance leads into.</summary>
    public MapNames mapName;

    /// <summary>The player entered: when the region stood on differs, it becomes <see cref="mapName"/> and
    /// <see cref="NewMapEnterEvent"/> is raised once.</summary>
    public void OnZoneEntered()
    {
        if (MapsManager.Current is not { } maps || maps.CurrentMapStandingOn == mapName)
            return;
        maps.CurrentMapStandingOn = mapName;
        NewMapEnterEvent.Trigger(mapName);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(SurvivalGameManager.PlayerTag))
            OnZoneEntered();
    }
}
