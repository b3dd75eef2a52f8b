using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// What the three unlock areas share: the player's resource inventory, the area's panel (hidden once paid), the
/// feedback played on unlocking, the unlock button and the <see cref="OnUnlocked"/> event the scene binds to what
/// the area opens. The price panel refreshes on every change or load of the resource inventory.
/// </summary>
/// <remarks>
/// A scene node, main thread. An area whose unlock is kept by nothing else (no gate remembers it) names a
/// <see cref="saveKey"/>: the unlock is stored there and, at the next start, the area stays paid and raises
/// <see cref="OnUnlocked"/> again at its first frame, so what it opened stays open.
/// </remarks>
public abstract class UnlockArea : Node, IEventListener<InventoryEvent>
{
    /// <summary>The player's resource inventory (found at the first frame).</summary>
    public ItemInventory? resourceInventory;

    /// <summary>The area's panel and trigger, hidden once paid.</summary>
    public GameObject? interactableZone;

    /// <summary>Played on unlocking.</summary>
    public FeedbackPlayer? exitFeedbacks;

    /// <summary>The unlock button.</summary>
    public Emberfall.Platform.UI.Button? buttonUnlock;

    /// <summary>The survival store's key that keeps this area's unlock, or empty when what it opens keeps it.</summary>
    public string saveKey = string.Empty;

    /// <summary>Raised when paid; the scene binds what the area opens.</summary>
    public event Action? OnUnlocked;

    private bool started;

    /// <summary>True once the area was paid (in this scene or, with a <see cref="saveKey"/>, before).</summary>
    public bool IsUnlocked { get; private set; }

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

    /// <summary>The first frame: the inventory, the button, the area's own set-up; a kept unlock opens again.</summary>
    protected override void Start()
    {
        base.Start();
        if (started)
            return;
        started = true;
        resourceInventory = PlayerStock.Resources();
        buttonUnlock?.onClick.AddListener(OnClickUnlock);
        Setup();
        // The panel shows the stock from the start, not only from the next change of the inventory.
        Refresh();
        if (!string.IsNullOrEmpty(saveKey) && SurvivalGameSave.HasKey(saveKey))
        {
            SurvivalGameSave.Load(saveKey, out bool kept);
            if (kept)
            {
                interactableZone?.SetActive(false);
                Unlocked(false);
            }
        }
    }

    /// <summary>The area's first-frame set-up.</summary>
    protected abstract void Setup();

    /// <summary>Refreshes the price panel.</summary>
    protected abstract void Refresh();

    /// <summary>The button's press.</summary>
    protected abstract void OnClickUnlock();

    /// <summary>A change or load of the resource inventory refreshes the panel; other events are ignored.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType is InventoryEventType.ContentChanged or InventoryEventType.InventoryLoaded
            && eventType.TargetInventoryName == HB.Game.Managers.BuildingManager.ResourceInventoryName)
            Refresh();
    }

    /// <summary>How much of <paramref name="itemId"/> the resource inventory holds.</summary>
    protected int Have(string itemId) => (resourceInventory is { } inv && IsAlive(inv) ? inv : resourceInventory = PlayerStock.Resources())?.GetQuantity(itemId) ?? 0;

    /// <summary>Takes <paramref name="qty"/> of <paramref name="itemId"/> from the resource inventory.</summary>
    protected void Take(string itemId, int qty) => PlayerStock.TakeResource(itemId, qty);

    /// <summary>The button's look: grey when the price is not held.</summary>
    protected void SetButtonGrey(bool grey)
    {
        if (buttonUnlock?.GetComponent<Image>() is not { } image)
            return;
        normalColor ??= image.color;
        image.material = grey ? UIMaterial.Greyscale : null;
        // The tint too, for the canvases in the world that draw without the grey-scale material.
        var c = normalColor.Value;
        var l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        image.color = grey ? new Color(l, l, l, c.a) : c;
    }

    private Color? normalColor;

    /// <summary>The feedback plays and <see cref="OnUnlocked"/> is raised; a fresh unlock is stored when the area keeps its own.</summary>
    protected void Unlocked(bool fresh = true)
    {
        IsUnlocked = true;
        if (fresh)
        {
            exitFeedbacks?.PlayFeedbacks();
            if (!string.IsNullOrEmpty(saveKey))
                SurvivalGameSave.Save(saveKey, true, true);
        }
        try
        {
            OnUnlocked?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"What the unlock area {name} opens");
        }
    }

    /// <summary>Raises "AnimateRedrawResources".</summary>
    protected static void Redraw() => GameEvent.Trigger(Construction.AnimateRedrawResourcesEvent);
}
