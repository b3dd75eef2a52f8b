using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;
using VantuCore.Base;

namespace HB.Scripts;

/// <summary>
/// The HUD's list of resource counters: a counter shows only while the player holds some of its resource, and before
/// an icon flies to a counter the list reveals it and scrolls it into view (<see cref="ScrollToItem(InventoryItem, Action?)"/>).
/// </summary>
/// <remarks>
/// <para>Counters whose first item is in <see cref="ignoreHidden"/> are never shown or hidden here; those in
/// <see cref="ignoreCalculator"/> take no row of the scrolled list. The list changes only which counters are active
/// and where its content sits. Listens while enabled to inventory events.</para>
/// <para>The scroll runs in real time (also while a panel or an ad holds the game at time scale 0): it waits 0.1 s and
/// moves in 0.1 s. Several reveals in a rush each get their answer 0.2 s after they asked, and the list ends where the
/// last one put it; nothing is allocated per reveal. Main thread only.</para>
/// </remarks>
public class InventoryResourceUI : SingletonComponent<InventoryResourceUI>, IEventListener<InventoryEvent>
{
    /// <summary>The height of one counter row.</summary>
    public const float DistanceItem = 89.93f;

    /// <summary>The wait before the list moves, and the length of the move, in seconds.</summary>
    public const float ScrollDelay = 0.1f, ScrollSeconds = 0.1f;

    /// <summary>The inventory the list reads.</summary>
    public const string ResourceInventoryName = "ResourceInventory";

    /// <summary>Counters whose first item is listed are never shown or hidden by the list.</summary>
    public List<ItemDefinition> ignoreHidden = [];

    /// <summary>Counters whose first item is listed take no row when scrolling.</summary>
    public List<ItemDefinition> ignoreCalculator = [];

    /// <summary>The list's content, moved vertically to scroll.</summary>
    public RectTransform? rectTransform;

    private readonly List<Pending> pending = [];
    private float moveFrom;
    private float moveTo;
    private float moveStart = float.NaN;

    // An answer waiting for its scroll: a plain callback, or a callback that wants the counter's icon.
    private readonly record struct Pending(float Due, Action? Done, Action<RectTransform>? Revealed, RectTransform? Icon);

    /// <summary>The row the last reveal scrolled to.</summary>
    public int LastRow { get; private set; }

    /// <summary>The content's scroll position the list is moving to (or rests at).</summary>
    public float TargetPosition => moveTo;

    /// <summary>The resource inventory has loaded: the counters that have something show.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType == InventoryEventType.InventoryLoaded && eventType.TargetInventoryName == ResourceInventoryName)
            ReloadItemView();
    }

    /// <summary>Every counter not in <see cref="ignoreHidden"/> shows exactly while the player holds some of its items.</summary>
    public void ReloadItemView()
    {
        var inventory = ItemInventory.FindInventory(ResourceInventoryName, CharacterEquippedManager.PlayerID);
        foreach (var counter in Counters())
        {
            if (counter is null || counter.IsDestroyed || counter.FirstItem is not { } first || Listed(ignoreHidden, first))
                continue;
            var sum = 0;
            if (inventory is not null)
            {
                foreach (var item in counter.Item)
                {
                    if (item is not null)
                        sum += inventory.GetQuantity(item.ItemID);
                }
            }
            var show = sum > 0;
            if (counter.gameObject.activeSelf != show)
                counter.gameObject.SetActive(show);
        }
    }

    /// <summary>
    /// Reveals the counter of <paramref name="item"/>, scrolls the list so it is in view, then calls
    /// <paramref name="onComplete"/> (0.2 s later, in real time).
    /// </summary>
    public void ScrollToItem(InventoryItem item, Action? onComplete) => Reveal(item, onComplete, null, null);

    /// <summary>As <see cref="ScrollToItem(InventoryItem, Action?)"/>, answering with <paramref name="icon"/> (a counter's icon) when done.</summary>
    public void ScrollToItem(InventoryItem item, Action<RectTransform> onRevealed, RectTransform icon) => Reveal(item, null, onRevealed, icon);

    /// <summary>
    /// The row the list scrolls to for a counter with <paramref name="before"/> shown rows above it and
    /// <paramref name="after"/> below: the counter's own row while three or more follow it, else the row that shows the
    /// last three; never above the first row.
    /// </summary>
    public static int ScrollRow(int before, int after) => Math.Max(0, after >= 3 ? before : before + after - 2);

    /// <inheritdoc />
    protected override void OnEnable() => this.EventStartListening<InventoryEvent>();

    /// <summary>Stops listening; reveals still waiting get their answers now, so no icon is left without its flight.</summary>
    protected override void OnDisable()
    {
        this.EventStopListening<InventoryEvent>();
        FinishMove();
        while (pending.Count > 0)
            Answer(0);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var now = Time.unscaledTime;
        if (!float.IsNaN(moveStart) && now >= moveStart)
        {
            var t = ScrollSeconds > 0 ? Math.Clamp((now - moveStart) / ScrollSeconds, 0f, 1f) : 1f;
            // Out-quad, the tweens' default ease.
            var eased = 1f - (1f - t) * (1f - t);
            SetPosition(moveFrom + (moveTo - moveFrom) * eased);
            if (t >= 1f)
                moveStart = float.NaN;
        }
        while (pending.Count > 0 && now >= pending[0].Due)
            Answer(0);
    }

    private void Reveal(InventoryItem item, Action? done, Action<RectTransform>? revealed, RectTransform? icon)
    {
        ArgumentNullException.ThrowIfNull(item);
        ReloadItemView();
        int before = 0, after = 0;
        var found = false;
        foreach (var counter in Counters())
        {
            if (counter is null || counter.IsDestroyed || counter.FirstItem is not { } first)
                continue;
            if (!found && first.ItemID == item.ItemID)
            {
                found = true;
                counter.gameObject.SetActive(true);
                continue;
            }
            if (!counter.gameObject.activeSelf || Listed(ignoreCalculator, first))
                continue;
            if (found)
                after++;
            else
                before++;
        }
        var now = Time.unscaledTime;
        if (found)
        {
            LastRow = ScrollRow(before, after);
            moveFrom = rectTransform?.anchoredPosition.Y ?? 0f;
            moveTo = LastRow * DistanceItem;
            moveStart = now + ScrollDelay;
        }
        pending.Add(new Pending(now + ScrollDelay + ScrollSeconds, done, revealed, icon));
    }

    private void FinishMove()
    {
        if (float.IsNaN(moveStart))
            return;
        SetPosition(moveTo);
        moveStart = float.NaN;
    }

    private void Answer(int index)
    {
        var p = pending[index];
        pending.RemoveAt(index);
        try
        {
            p.Done?.Invoke();
            if (p.Revealed is not null && p.Icon is not null)
                p.Revealed(p.Icon);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A resource counter's reveal answer");
        }
    }

    private void SetPosition(float y)
    {
        if (rectTransform is null)
            return;
        var p = rectTransform.anchoredPosition;
        if (p.Y != y)
            rectTransform.anchoredPosition = new Vector2(p.X, y);
        if (rectTransform.transform.parent?.gameObject.GetComponent<ScrollRect>() is { } scroll)
            scroll.StopMovement();
    }

    private static InventoryCounterDisplay[] Counters() => GUIManager.Current?.InventoryCounterDisplays ?? [];

    private static bool Listed(List<ItemDefinition> list, ItemDefinition item)
    {
        foreach (var listed in list)
        {
            if (listed is not null && listed.ItemID == item.ItemID)
                return true;
        }
        return false;
    }
}
