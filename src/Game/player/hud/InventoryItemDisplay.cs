using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Items;
using Tessel;
using Button = Tessel.Button;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// One slot of the inventory bar: one item kind held in "MainInventory", with its icon, its quantity, a durability
/// bar for the items that wear, the selected mark, the new-item dot and the grey cover shown while a tap would do
/// nothing. A tap hands the item to the bar, which equips, wears, lights or eats it.
/// </summary>
/// <remarks>
/// Made by the bar from its slot template when an item kind arrives and destroyed when the last of it goes. At its
/// first frame its button's click calls <see cref="OnSelected"/>. The new-item dot is shown once at creation and hidden
/// for good by the first highlight. Main thread only.
/// </remarks>
public class InventoryItemDisplay : Node
{
    /// <summary>The durability bar's colours: more than 60 % left, more than 30 %, the rest.</summary>
    public static readonly Color LawnGreen = new(124 / 255f, 252 / 255f, 0f), Gold = new(1f, 215 / 255f, 0f), Crimson = new(220 / 255f, 20 / 255f, 60 / 255f);

    /// <summary>The part that bounces when tapped.</summary>
    public Node? animate;

    /// <summary>The selected mark.</summary>
    public Node? selected;

    /// <summary>The background of the durability bar.</summary>
    public Node? durabilityBg;

    /// <summary>The durability bar: its image's fill is the share left, its colour the band.</summary>
    public Node? durabilityProgress;

    /// <summary>The item's icon.</summary>
    public Image? iconImage;

    /// <summary>The quantity label (one whole-number parameter).</summary>
    public Tessel.Text? qtyText;

    /// <summary>The grey cover shown while the slot cannot be selected.</summary>
    public GameObject? overlay;

    /// <summary>The new-item dot.</summary>
    public Node? notif;

    /// <summary>The item id of the slot.</summary>
    public string ItemID = "ItemID";

    /// <summary>The item's category.</summary>
    public ItemCategory ItemClass;

    /// <summary>The tool type for tools, <see cref="Game.ToolType.None"/> for every other category.</summary>
    public ToolType ToolType = ToolType.None;

    /// <summary>The item's bar order.</summary>
    public int SortOrder;

    /// <summary>The durability last shown.</summary>
    public int Durability;

    /// <summary>The easing of the appear animation; the library's default without one.</summary>
    public AnimationCurve? animateCurve;

    /// <summary>Played when the quantity changes.</summary>
    public FeedbackPlayer? changeFeedbacks;

    /// <summary>The bar the slot belongs to; found above the slot when not set.</summary>
    public MainInventoryDisplay? MainInventoryDisplay;

    /// <summary>A copy of the item record.</summary>
    public ItemDefinition? InventoryItem;

    /// <summary>The quantity shown.</summary>
    public int Qty;

    private bool canSelect = true;
    private Button? button;

    /// <summary>Whether a tap acts; setting it shows or hides the grey cover.</summary>
    public bool CanSelect
    {
        get => canSelect;
        set
        {
            canSelect = value;
            OnCanSelectChanged();
        }
    }

    /// <summary>Whether the selected mark is on.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>Whether the new-item dot shows.</summary>
    public bool ShowsNewDot => notif is not null && notif.gameObject.activeSelf;

    /// <summary>Binds the button's click and finds the bar above.</summary>
    protected override void Start()
    {
        MainInventoryDisplay ??= GetComponentInParent<MainInventoryDisplay>();
        button ??= GetComponent<Button>();
        button?.pointerClick.AddListener(OnSelected);
    }

    /// <summary>
    /// Shows <paramref name="item"/> (a copy is kept) with <paramref name="qty"/>: the icon, the quantity, and the
    /// durability background for armour, weapons, light items and tools; the bar itself waits for <see cref="SetDurability"/>.
    /// </summary>
    public virtual void SetData(ItemDefinition item, int qty, int durability)
    {
        ArgumentNullException.ThrowIfNull(item);
        InventoryItem = item.Copy();
        ItemID = item.ItemID;
        ItemClass = item.ItemClass;
        SortOrder = item.SortOrder;
        Durability = durability;
        ToolType = ToolType.None;
        durabilityBg?.Deactivate();
        if (item is ToolItem tool)
            ToolType = tool.ToolType;
        if (MainInventoryDisplay.CheckShowDurability(item))
            durabilityBg?.Activate();
        if (iconImage is not null)
            iconImage.sprite = SpriteLibrary.Get(item.Icon);
        Qty = qty;
        qtyText?.SetData(qty);
        durabilityProgress?.Deactivate();
    }

    /// <summary>Shows the durability bar at <paramref name="durability"/> of the item's full durability (with the
    /// durability card's bonus), coloured by the share left.</summary>
    public virtual void SetDurability(int durability)
    {
        Durability = durability;
        if (durabilityProgress is null)
            return;
        durabilityProgress.Activate();
        var full = (InventoryItem?.Durability ?? 0) + (int)(CharacterEquippedManager.Current?.DurabilityBuffValue ?? 0f);
        var share = full > 0 ? (double)durability / full : 0.0;
        durabilityProgress.SetProgress(System.Math.Clamp(share, 0.0, 1.0));
        durabilityProgress.SetColor(BandColour(share));
    }

    /// <summary>The durability bar's colour for <paramref name="share"/> of the full durability left.</summary>
    public static Color BandColour(double share) => share > 0.6 ? LawnGreen : share > 0.3 ? Gold : Crimson;

    /// <summary>The slot grows from nothing (its first child, over 0.35 s).</summary>
    public virtual void Animate()
    {
        if (transform.childCount == 0)
            return;
        var first = transform.GetChild(0);
        first.localScale = Vector3.Zero;
        var grow = first.DOScale(1f, 0.35f);
        if (animateCurve is not null)
            grow.SetEase(animateCurve);
    }

    /// <summary>The selected mark on or off; a light item's mark follows only whether it is lit, so this leaves it.</summary>
    public virtual void Highlight(bool isOn)
    {
        if (InventoryItem is UtilityItem { isLightItem: true })
            return;
        HighlightLightItem(isOn);
    }

    /// <summary>The selected mark on (the new-item dot goes for good) or off.</summary>
    public virtual void HighlightLightItem(bool isOn)
    {
        if (isOn)
        {
            selected?.Activate();
            notif?.Deactivate();
        }
        else
        {
            selected?.Deactivate();
        }
        IsHighlighted = isOn;
    }

    /// <summary>
    /// A tap: nothing while the slot cannot be selected; otherwise the bar acts on the item, and the slot bounces
    /// unless it was the last of a food (which is eaten and leaves the bar).
    /// </summary>
    public virtual void OnSelected()
    {
        if (!CanSelect || InventoryItem is null)
            return;
        var lastFood = ItemClass == ItemCategory.Food && Qty < 2;
        MainInventoryDisplay ??= GetComponentInParent<MainInventoryDisplay>();
        MainInventoryDisplay?.OnInventoryItemSelected(InventoryItem);
        if (lastFood || animate is null)
            return;
        animate.StopTween("animate");
        animate.Scale(0.1, 1.15);
        animate.Scale(0.1, 1.0);
        animate.Name("animate");
        animate.Sequence();
    }

    /// <summary>A new quantity above 0 is shown and the change feedback plays; the same quantity again changes nothing.</summary>
    public virtual void UpdateQty(int qty)
    {
        if (qty <= 0 || qty == Qty)
            return;
        Qty = qty;
        qtyText?.SetData(qty);
        changeFeedbacks?.PlayFeedbacks();
    }

    /// <summary>Shows the stored durability again, for the items that wear.</summary>
    public virtual void UpdateDurability()
    {
        if (InventoryItem is null || !MainInventoryDisplay.CheckShowDurability(InventoryItem))
            return;
        SetDurability(CharacterEquippedManager.Current?.GetDurability(InventoryItem) ?? InventoryItem.Durability);
    }

    /// <summary>The grey cover shows exactly while the slot cannot be selected.</summary>
    public virtual void OnCanSelectChanged()
    {
        if (overlay is not null)
            overlay.SetActive(!CanSelect);
    }
}
