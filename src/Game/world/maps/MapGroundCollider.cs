using Emberfall.Platform;

namespace HB.Scripts.Game.Environment;

/// <summary>A ground collider of a region: at its first frame it finds its region among its parents and takes the
/// region's name, which the night waves read to spawn on open regions only.</summary>
public sealed class MapGroundCollider : Behaviour
{
    /// <summary>The region found among the parents.</summary>
    public Map? map;

    /// <inheritdoc />
    protected override void Start()
    {
        map = gameObject.GetComponentInParent<Map>();
        if (map is not null)
            gameObject.name = map.MapName.ToString();
    }
}
