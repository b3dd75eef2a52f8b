using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Environment;
using Hearthbound.Scripts;
using Tessel;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// What the maker's and the refinery's popups share: the open building and its title, the rows refreshed on every
/// change of the resource inventory while open, the pay-and-redraw step after a make, and the close that lets the
/// frozen player go and leaves the building's zone.
/// </summary>
/// <remarks>One of each per survival HUD; listens to inventory events while enabled. Main thread.</remarks>
public abstract class CraftPopup : HB.Game.UI.HudPopup, IEventListener<InventoryEvent>
{
    /// <summary>The open building.</summary>
    public Environment.Construction? targetConstruction;

    /// <summary>The title.</summary>
    public UIText? popupNameText;

    /// <summary>Open and filled.</summary>
    public bool isLoaded;

    /// <summary>The popup's recycling list.</summary>
    protected abstract RecyclingScroller? List { get; }

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        this.EventStartListening<InventoryEvent>();
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        this.EventStopListening<InventoryEvent>();
    }

    /// <summary>A change of the resource inventory refreshes the rows while open.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (isLoaded && eventType.InventoryEventType == InventoryEventType.ContentChanged && eventType.TargetInventoryName == BuildingManager.ResourceInventoryName)
            List?.RefreshActiveCellViews();
    }

    /// <summary>After a make has taken its inputs: the energy is taken, the HUD's counters and the building redraw,
    /// and the rows show what is left.</summary>
    protected void PayEnergyAndRedraw(int energy)
    {
        PlayerStock.TakeResource(PlayerStock.EnergyId, energy);
        GameEvent.Trigger(Environment.Construction.AnimateRedrawResourcesEvent);
        GameEvent.Trigger(Environment.Construction.RedrawEvent);
        List?.RefreshActiveCellViews();
    }

    /// <summary>Closes the popup as <see cref="ClosePopup"/> does.</summary>
    public override void Close() => ClosePopup();

    /// <summary>Closes the popup: the HUD takes input again, the player moves again, the building's zone is left.</summary>
    public virtual void ClosePopup()
    {
        base.Close();
        // The character the building froze, else the scene's player.
        if (targetConstruction?.interactable?._character is { } frozen && IsAlive(frozen))
            frozen.UnFreeze();
        else
            SurvivalGameManager.Current?.Player?.UnFreeze();
        isLoaded = false;
        if (targetConstruction is { } building && IsAlive(building))
            building.interactable?.ForceExitZone();
    }
}
