using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.UI;
using Tessel;
using Button = Tessel.Button;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// One tab of the inventory bar: the category it lists, its selected mark, its new-item dot and the horizontal scroll
/// list whose content holds the category's slots. A deselected tab's list stays active, only invisible and inert.
/// </summary>
/// <remarks>At its first frame it finds the bar above it and a press on its button selects it. Main thread only.</remarks>
public class MITab : Node
{
    /// <summary>The width of one slot in the tab's list, in canvas units.</summary>
    public const float SlotWidth = 150f;

    /// <summary>The room left and right of the slots together, and between two slots.</summary>
    public const float ListPadding = 60f, SlotSpacing = 24f;

    /// <summary>The tab's selected mark.</summary>
    public Node? selected;

    /// <summary>The category of the items the tab lists.</summary>
    public ItemCategory ItemClass;

    /// <summary>The tab's scroll view; its content holds the slots and carries a canvas group.</summary>
    public ScrollRect? ScrollRect;

    /// <summary>The tab's new-item dot.</summary>
    public Node? notif;

    /// <summary>The bar the tab belongs to; found above the tab when not set.</summary>
    public MainInventoryDisplay? parentDisplay;

    private Button? button;

    /// <summary>Whether the tab is the one shown.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>The content that holds the slots, or null without a scroll view.</summary>
    public RectTransform? Content => ScrollRect?.content;

    /// <summary>Finds the bar above and binds the tab button's press.</summary>
    protected override void Start()
    {
        parentDisplay ??= GetComponentInParent<MainInventoryDisplay>();
        button ??= GetComponent<Button>();
        button?.pointerDown.AddListener(OnTabSelected);
    }

    /// <summary>The tab's button was pressed.</summary>
    public virtual void OnTabSelected() => OpenTab();

    /// <summary>Asks the bar to select this tab (finding the bar above when it has none yet).</summary>
    public virtual void OpenTab()
    {
        parentDisplay ??= GetComponentInParent<MainInventoryDisplay>();
        parentDisplay?.OnTabSelected(this);
    }

    /// <summary>Shows the mark and makes the list visible and touchable.</summary>
    public virtual void OnSelected()
    {
        IsSelected = true;
        selected?.Activate();
        SetList(true);
    }

    /// <summary>Hides the mark and makes the list invisible and inert.</summary>
    public virtual void OnDeselected()
    {
        IsSelected = false;
        selected?.Deactivate();
        SetList(false);
    }

    /// <summary>
    /// The content's width for its slots (n × 150 + 60 + (n − 1) × 24 for n children), then the content's size
    /// fitter switched on and off once so the layout takes the new size.
    /// </summary>
    public virtual void UpdateScrollContentSize()
    {
        if (Content is not { } content)
            return;
        var n = content.transform.childCount;
        content.sizeDelta = new Vector2(ContentWidth(n), content.sizeDelta.Y);
        if (content.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            fitter.enabled = true;
            fitter.enabled = false;
        }
    }

    /// <summary>The content width for <paramref name="slots"/> slots.</summary>
    public static float ContentWidth(int slots) => slots * SlotWidth + ListPadding + (slots - 1) * SlotSpacing;

    /// <summary>The tab's "icon" child, where flying icons land; the tab itself without one.</summary>
    public RectTransform? Icon => (transform.Find("icon") ?? transform).gameObject.GetComponent<RectTransform>();

    private void SetList(bool on)
    {
        if (Content?.GetComponent<CanvasGroup>() is not { } group)
            return;
        group.alpha = on ? 1f : 0f;
        group.interactable = on;
        group.blocksRaycasts = on;
    }
}
