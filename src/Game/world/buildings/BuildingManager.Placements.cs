using Emberfall.Platform;

namespace HB.Game.Managers;

public partial class BuildingManager
{
    /// <summary>The placement grid of <see cref="PlacementGridManager"/>, or null while it has none.</summary>
    public GameObject? PlacementGrid => PlacementGridManager.Current?.Grid is { } grid && IsAlive(grid) ? grid : null;

    /// <summary>Shows the placement grid (building mode starts).</summary>
    public void ShowPlacements() => PlacementGrid?.SetActive(true);

    /// <summary>Hides the placement grid (building mode ends).</summary>
    public void HidePlacements() => PlacementGrid?.SetActive(false);
}
