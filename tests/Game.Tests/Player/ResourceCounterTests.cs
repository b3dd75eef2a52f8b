/*
 * Follows resource quantities from the inventory to the counters on the HUD, and checks the labels
 * that float up when health or hunger changes. A pick changes the inventory at once, while the
 * number shown catches up later, when the flying icon lands and an animated redraw is raised. The
 * test object listens for that redraw and notes the time and both quantities at each landing. The
 * counting cases leave out the icon: they change the inventory themselves and raise the redraw
 * events by hand. The label cases build their own label and need the session only to run time.
 */
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>The resource counters: hidden at zero, revealed and scrolled to before an icon flies in, counting up to
/// the sum when it lands; and the floating change labels of health and hunger.</summary>
public sealed class ResourceCounterTests : IDisposable, IEventListener<GameEvent>
{
    private readonly HudSession session = new();
    /// <summary>
    /// One entry for each animated redraw: the unscaled time, the number on the Log counter and the
    /// quantity in the inventory at that moment.
    /// </summary>
    private readonly List<(float At, int Shown, int Target)> arrivals = [];

    public ResourceCounterTests() => EventManager.AddListener<GameEvent>(this);

    public void Dispose()
    {
        EventManager.RemoveListener<GameEvent>(this);
        session.Dispose();
    }

    void IEventListener<GameEvent>.OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(InventoryCounterDisplay.AnimateRedrawResources))
            arrivals.Add((Time.unscaledTime, session.Counter("Log").ShownQty, session.Resources.GetQuantity("Log")));
    }

    // A resource dropping on the character: picked into "ResourceInventory" at once, its icon flying to the counter.
    private ResourceItemPicker Pick(string id, int qty)
    {
        var picker = new GameObject("Drop " + id).AddComponent<ResourceItemPicker>();
        picker.Item = HudSession.Item(id);
        // Both quantities are set, so the whole drop is still left to be picked.
        picker.Quantity = picker.RemainingQuantity = qty;
        Assert.True(picker.PickInto(InventoryResourceUI.ResourceInventoryName, CharacterEquippedManager.PlayerID));
        return picker;
    }

    [Fact]
    public void A_counter_is_hidden_at_zero_shown_when_the_first_log_is_picked_and_counts_up_to_the_sum_when_the_icons_land()
    {
        var log = session.Counter("Log");
        Assert.False(log.gameObject.activeSelf);
        Assert.True(session.Counter("Coin").gameObject.activeSelf, "coins show even at zero");

        var start = Time.unscaledTime;
        Pick("Log", 1);
        Pick("Log", 2);
        // No frame has run since the picks, so the counter is revealed by the pick itself and not
        // by the icon's landing.
        Assert.True(log.gameObject.activeSelf);
        session.Host.RunSeconds(3f);

        // Each icon lands after the scroll (0.2 s) and its flight; the count starts from what the counter showed.
        Assert.Equal(2, arrivals.Count);
        Assert.All(arrivals, a => Assert.True(a.At - start >= 0.2f, $"landed {a.At - start:F2} s after the pick"));
        // Both picks are in the inventory before the first icon lands, so even the first landing
        // already aims at 1 + 2 = 3.
        Assert.All(arrivals, a => Assert.Equal(3, a.Target));
        Assert.Equal(3, log.currentQty);
        Assert.Equal(3, log.ShownQty);
        Assert.Equal("3", log.TargetText!.text);
        Assert.False(log.IsCounting);
        Assert.False(log.isAnimIcon);
    }

    /// <summary>
    /// A unit takes 0.1 s, with a ceiling of 0.5 s: 3 to 10 is seven units and would take 0.7 s, so
    /// it is cut to 0.5; 3 to 5 takes 0.2, and 10 to 7 takes 0.3 without a punch.
    /// </summary>
    public static TheoryData<int, int, float, bool> Counts => new()
    {
        // from, to, seconds of counting, whether the icon punches
        { 3, 10, 0.5f, true },
        { 3, 5, 0.2f, true },
        { 10, 7, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_number_counts_a_tenth_of_a_second_a_unit_at_most_half_a_second_and_punches_only_on_a_rise(int from, int to, float seconds, bool punches)
    {
        var stone = session.Counter("Stone");
        // A counter at zero is hidden, so it is switched on by hand before the redraws.
        stone.gameObject.SetActive(true);
        session.Resources.AddItem(HudSession.Item("Stone").Copy(), from);
        // The forced redraw writes the number without counting, which gives the animated one a
        // known start.
        GameEvent.Trigger(InventoryCounterDisplay.ForceRedrawResources);
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), stone.TargetText!.text);

        if (to > from)
            session.Resources.AddItem(HudSession.Item("Stone").Copy(), to - from);
        else
            session.Resources.RemoveItemByID("Stone", from - to);
        GameEvent.Trigger(InventoryCounterDisplay.AnimateRedrawResources);
        Assert.Equal(punches, stone.isAnimIcon);
        // A second rise while the icon punches does not punch again.
        GameEvent.Trigger(InventoryCounterDisplay.AnimateRedrawResources);

        // No frame has run since the redraws, so the whole count falls within the measured time;
        // the 0.05 s either way leaves room for frame steps.
        var started = Time.time;
        session.Host.RunUntil(() => !stone.IsCounting, 2f);
        Assert.InRange(Time.time - started, seconds - 0.05f, seconds + 0.05f);
        Assert.Equal(to, stone.ShownQty);
        Assert.Equal(to, stone.currentQty);
    }

    [Theory]
    [InlineData("first of five", 0, 0)]
    [InlineData("last of five", 4, 2)]
    [InlineData("the only one", -1, 0)]
    public void Revealing_a_counter_scrolls_the_list_to_show_it_never_above_the_first_row(string name, int index, int row)
    {
        _ = name;
        string[] shown = ["Grass", "Log", "Stone", "Plank", "Rope"];
        // An index of -1 leaves the inventory empty, and Iron, which is not among the five, is
        // revealed alone.
        if (index >= 0)
        {
            foreach (var id in shown)
                session.Resources.AddItem(HudSession.Item(id).Copy(), 1);
        }
        // Coin and Energy always show but are counted too; without them only the revealed counter is a row.
        foreach (var id in SurvivalAlways)
            session.Counters.ignoreCalculator.Add(HudSession.Item(id));
        var target = HudSession.Item(index >= 0 ? shown[index] : "Iron");
        var done = false;
        session.Counters.ScrollToItem(target, () => done = true);
        // Slightly longer than the 0.2 s scroll, so the callback has run and the list has come to
        // rest.
        session.Host.RunSeconds(0.3f);

        Assert.True(done);
        Assert.Equal(row, session.Counters.LastRow);
        // The list moves by whole rows: row 2 puts it two item distances along, row 0 leaves it at
        // the start.
        Assert.Equal(row * InventoryResourceUI.DistanceItem, session.Counters.rectTransform!.anchoredPosition.Y, 2);
        // Iron was never added to the inventory, so in that case the scroll alone has to switch
        // its counter on.
        Assert.True(session.Counter(target.ItemID).gameObject.activeSelf);
    }

    private static readonly string[] SurvivalAlways = ["Coin", "Energy"];

    /// <summary>
    /// The first row is a loss nobody asked to see: the text stays empty and the label invisible.
    /// The same loss with playDecrease reads -5, and a gain shows without it.
    /// </summary>
    [Theory]
    [InlineData(-5f, false, false, "")]
    [InlineData(-5f, true, true, "-5")]
    [InlineData(20f, false, true, "+20")]
    public void A_change_label_shows_the_sign_and_the_amount_and_losses_only_when_asked(float change, bool playDecrease, bool shown, string text)
    {
        var go = new GameObject("HealthLabel");
        // Starts invisible, so an alpha of 1 straight after the call can only come from the label
        // being played.
        go.AddComponent<Emberfall.Platform.UI.CanvasGroup>().alpha = 0f;
        var label = go.AddComponent<Emberfall.Platform.UI.Text>();
        var node = go.AddComponent<Tessel.Text>();
        node.parameter = "{0}{1}";
        var efx = go.AddComponent<FlyFadeEfx>();
        efx.text = node;

        efx.PlayExf(change, playDecrease);

        Assert.Equal(text, label.text);
        Assert.Equal(shown ? 1f : 0f, go.GetComponent<Emberfall.Platform.UI.CanvasGroup>()!.alpha);
        if (shown)
        {
            session.Host.RunSeconds(1f);
            Assert.Equal(0f, go.GetComponent<Emberfall.Platform.UI.CanvasGroup>()!.alpha, 2);
            // The label may sit on a RectTransform or a plain transform, so the height is read
            // from whichever it has; it began at 0 and must have risen by 1.
            var rise = go.GetComponent<Emberfall.Platform.UI.RectTransform>() is { } rt ? rt.anchoredPosition.Y : go.transform.localPosition.Y;
            Assert.Equal(1f, rise, 2);
        }
    }
}
