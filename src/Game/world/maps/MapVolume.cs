using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>The region's volume: tells its <see cref="Map"/> when a collider tagged "Player" enters or leaves it.</summary>
public sealed class MapVolume : Behaviour
{
    /// <summary>The region told.</summary>
    public Map? map;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (map is not null && other.CompareTag(SurvivalGameManager.PlayerTag))
            map.OnPlayerEnter();
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (map is not null && other.CompareTag(SurvivalGameManager.PlayerTag))
            map.OnPlayerExit();
    }
}
