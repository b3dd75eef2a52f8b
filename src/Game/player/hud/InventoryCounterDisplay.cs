using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using HB.Scripts.Game.Items;
using Tessel;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// One resource counter of the HUD: the sum of its items over its inventories, counted up (or down) to the new sum
/// when resources arrive, its icon punched when the sum rises. Flying icons aim at its child named "icon".
/// </summary>
/// <remarks>
/// <para>Listens while enabled to inventory events and the named game events "AnimateRedrawResources" (count to the
/// new sum) and "ForceRedrawResources" (show it at once); a hidden counter misses them and shows the right sum at the
/// next update after it is shown.</para>
/// <para>Counters change in rushes (a felled tree, a chest), so a change allocates nothing once warm: the count runs on
/// a pooled tween whose delegates are made once per counter, the punch is one tween per counter played again, and the
/// numbers' texts are kept (<see cref="NumberTexts"/>). The count runs in game time, the punch in real time. Main thread only.</para>
/// </remarks>
public class InventoryCounterDisplay : Behaviour, IEventListener<InventoryEvent>, IEventListener<GameEvent>
{
    /// <summary>The named game event the counters count on.</summary>
    public const string AnimateRedrawResources = "AnimateRedrawResources";

    /// <summary>The named game event that sets the counters' sums at once.</summary>
    public const string ForceRedrawResources = "ForceRedrawResources";

    /// <summary>Seconds of counting per unit of change, and the most a count takes.</summary>
    public const float SecondsPerUnit = 0.1f, LongestCount = 0.5f;

    /// <summary>The punch of the icon when the sum rises: its scale, length in seconds, vibrations and elasticity.</summary>
    public const float PunchScale = 0.5f, PunchSeconds = 0.1f, PunchElasticity = 1f;

    /// <summary>The vibrations of the punch.</summary>
    public const int PunchVibrato = 10;

    /// <summary>The items summed; the first one names the counter.</summary>
    public List<ItemDefinition> Item = [];

    /// <summary>The inventories summed over (as a rule "ResourceInventory").</summary>
    public List<ItemInventory> TargetInventories = [];

    /// <summary>The number.</summary>
    public UIText? TargetText;

    /// <summary>The number's format.</summary>
    public string DisplayFormat = "0";

    /// <summary>The sum shown, or being counted towards.</summary>
    public int currentQty;

    /// <summary>The icon is punching.</summary>
    public bool isAnimIcon;

    /// <summary>The part punched when the sum rises.</summary>
    public Transform? icon;

    private TweenGetter<float>? getCount;
    private TweenSetter<float>? setCount;
    private TweenCallback? countKilled;
    private TweenCallback? punchDone;
    private Tween? counting;
    private Emberfall.Platform.Tweening.Tweener? punch;
    private Node? node;
    private float countFrom;
    private int shown = int.MinValue;

    /// <summary>The item that names the counter, or null.</summary>
    public ItemDefinition? FirstItem => Item.Count > 0 ? Item[0] : null;

    /// <summary>The number the text shows now (while counting, the count's value).</summary>
    public int ShownQty => shown;

    /// <summary>True while the number counts towards <see cref="currentQty"/>.</summary>
    public bool IsCounting => counting is not null;

    /// <summary>The counter's child named "icon", where flying icons land; the counter itself without one.</summary>
    public Emberfall.Platform.UI.RectTransform? IconTarget => (transform.Find("icon") ?? transform).gameObject.GetComponent<Emberfall.Platform.UI.RectTransform>();

    /// <summary>The sum over every inventory of <see cref="TargetInventories"/> of every item of <see cref="Item"/>.</summary>
    public virtual int ComputeQuantity()
    {
        var sum = 0;
        foreach (var inventory in TargetInventories)
        {
            if (inventory is null || inventory.IsDestroyed)
                continue;
            foreach (var item in Item)
            {
                if (item is not null)
                    sum += inventory.GetQuantity(item.ItemID);
            }
        }
        return sum;
    }

    /// <summary>Whether one of <see cref="TargetInventories"/> is named <paramref name="inventoryName"/>.</summary>
    public virtual bool ShouldUpdate(string inventoryName)
    {
        foreach (var inventory in TargetInventories)
        {
            if (inventory is not null && inventory.InventoryName == inventoryName)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Shows the current sum: at once, or counting to it from the sum shown before (over 0.1 s a unit, at most
    /// 0.5 s), the icon punched when the sum rose. A later call counts on from the new sum even mid-count.
    /// </summary>
    public void UpdateText(bool animate)
    {
        var n = ComputeQuantity();
        if (!animate)
        {
            counting?.Kill();
            currentQty = n;
            Show(n);
            return;
        }
        if (n == currentQty)
            return;
        if (n > currentQty && icon is not null && !isAnimIcon)
            Punch();
        counting?.Kill();
        MakeDelegates();
        countFrom = currentQty;
        var seconds = MathF.Min(MathF.Abs(currentQty - n) * SecondsPerUnit, LongestCount);
        counting = Tweens.To(getCount!, setCount!, n, seconds).SetRecyclable().SetTarget(node ?? (object)this).OnKill(countKilled!);
        currentQty = n;
    }

    /// <summary>An inventory of the counter has loaded: its sum at once.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType == InventoryEventType.InventoryLoaded && ShouldUpdate(eventType.TargetInventoryName))
            UpdateText(false);
    }

    /// <summary>"ForceRedrawResources" shows the sum at once; "AnimateRedrawResources" counts to it.</summary>
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(ForceRedrawResources))
            UpdateText(false);
        else if (gameEvent.Is(AnimateRedrawResources))
            UpdateText(true);
    }

    /// <inheritdoc />
    protected override void Awake() => node = GetComponent<Node>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        this.EventStartListening<InventoryEvent>();
        this.EventStartListening<GameEvent>();
    }

    /// <summary>Stops listening; a count or punch under way ends where it was going.</summary>
    protected override void OnDisable()
    {
        this.EventStopListening<InventoryEvent>();
        this.EventStopListening<GameEvent>();
        if (counting is not null)
        {
            counting.Kill();
            Show(currentQty);
        }
        if (isAnimIcon)
            punch?.Complete(true);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        punch?.Kill();
        punch = null;
    }

    private void Show(int value)
    {
        if (value == shown && TargetText is not null && TargetText.text.Length > 0)
            return;
        shown = value;
        if (TargetText is not null)
            TargetText.text = NumberTexts.Get(value, DisplayFormat);
    }

    // One punch tween per counter, played again each time (it always starts from the icon's rest scale, since the
    // next punch waits for the last to end).
    private void Punch()
    {
        isAnimIcon = true;
        if (punch is not null && punch.IsActive())
        {
            punch.Restart();
            return;
        }
        punchDone ??= () => isAnimIcon = false;
        punch = icon!.DOPunchScale(new Vector3(PunchScale), PunchSeconds, PunchVibrato, PunchElasticity)
            .SetEase(Ease.InOutElastic).SetUpdate(true).SetAutoKill(false).OnComplete(punchDone);
    }

    private void MakeDelegates()
    {
        if (getCount is not null)
            return;
        getCount = () => countFrom;
        setCount = v => Show((int)v);
        countKilled = () => counting = null;
    }
}
