/*
 * Tests the icons that PickedManager flies from a pickup point in the world to a counter on the
 * HUD. The constructor sets up a camera, a canvas, a counter and the manager; tests then call
 * OnItemPicked and step time in small frames with Run. They watch the pooled icons, the arrival
 * callbacks and timeDelay, the wait the next icon will get. That wait grows with each pickup and
 * falls back after a quiet second of scaled time, while the flights go on even when time is
 * stopped.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Tessel;

namespace Emberfall.Game.Tests.World;

public sealed class PickedManagerTests : IDisposable
{
    /// <summary>
    /// Small steps keep timing errors low; the tolerances below are given as multiples of this.
    /// </summary>
    private const float Frame = 0.01f;
    private static readonly Vector3 Pickup = new(1, 0, 2);

    private readonly GameFixture fx = new();
    private readonly Canvas canvas;
    private readonly RectTransform counter;
    private readonly PickedManager manager;
    private readonly Sprite sprite = SpriteLibrary.White;

    public PickedManagerTests()
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 12, -12);
        // From 12 up and 12 back, a 45 degree pitch looks at the world origin, which keeps the
        // pickup point in view.
        cam.transform.eulerAngles = new Vector3(45, 0, 0);
        canvas = new GameObject("HUD").AddComponent<Canvas>();
        var counterObject = new GameObject("WoodCounter");
        counterObject.transform.SetParent(canvas.transform, false);
        counter = counterObject.AddComponent<RectTransform>();
        // Anchoring at the centre lets the counter's anchoredPosition be compared directly with
        // that of the icons.
        counter.anchorMin = counter.anchorMax = new Vector2(0.5f, 0.5f);
        counter.sizeDelta = new Vector2(80, 80);
        counter.anchoredPosition = new Vector2(-200, 380);
        manager = new GameObject("PickedManager").AddComponent<PickedManager>();
        manager.mainCanvas = canvas;
        fx.Host.RunFrames(2);
    }

    public void Dispose() => fx.Dispose();

    private Vector3 CounterWorld => counter.transform.position;

    /// <summary>
    /// The pool holds resting icons as well as flying ones, so tests filter on activeSelf to find
    /// those in use.
    /// </summary>
    private IEnumerable<GameObject> Icons => manager.ItemPooler!.PooledGameObjects;

    private static Vector2 At(GameObject icon) => icon.GetComponent<RectTransform>()!.anchoredPosition;

    /// <summary>
    /// Steps until the given time is covered, so it may overshoot by part of a frame.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
            fx.Host.Step(Frame);
    }

    [Fact]
    public void An_icon_flies_from_the_pickup_point_to_the_counter_and_then_goes_back_to_the_pool()
    {
        var arrivedAt = Vector2.Zero;
        var arrivals = 0;
        manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, () =>
        {
            arrivals++;
            // The position is read inside the callback, at the moment of arrival, because the icon
            // is back in the pool by the time Run returns.
            arrivedAt = At(Icons.First());
        });
        var icon = Icons.First();
        var start = canvas.WorldToCanvas(Pickup);
        Assert.True(icon.activeSelf);
        Assert.Same(canvas.transform, icon.transform.parent);
        Assert.Same(sprite, icon.GetComponent<Image>()!.sprite);
        Assert.Equal(start, At(icon));

        // Distance over the flight speed, after the first icon's wait.
        var flight = Vector2.Distance(start, counter.anchoredPosition) / PickedManager.FlightSpeed;
        Run(0.1f + flight + 0.05f);

        Assert.Equal(1, arrivals);
        Assert.True(Vector2.Distance(counter.anchoredPosition, arrivedAt) < 0.5f, $"arrived at {arrivedAt}");
        Assert.False(icon.activeSelf);
        // A second pickup must take the same icon out of the pool again and not make a new one
        // active.
        manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, null);
        Assert.Single(Icons, i => i.activeSelf);
        Assert.Same(icon, Icons.Single(i => i.activeSelf));
    }

    [Fact]
    public void Five_pickups_in_one_frame_leave_one_after_another()
    {
        for (var i = 0; i < 5; i++)
            manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, null);
        var icons = Icons.Where(i => i.activeSelf).ToList();
        Assert.Equal(5, icons.Count);
        var starts = icons.Select(At).ToList();
        // Holds the time at which each icon was first seen away from its start, or null while it
        // still waits.
        var left = new float?[5];

        var elapsed = 0f;
        while (elapsed < 0.4f)
        {
            fx.Host.Step(Frame);
            elapsed += Frame;
            for (var i = 0; i < 5; i++)
            {
                if (left[i] is null && Vector2.Distance(starts[i], At(icons[i])) > 1e-3f)
                    left[i] = elapsed;
            }
        }

        // Each icon takes the current wait and then raises it: by 0.04 up to 0.22, then by 0.01.
        // The fifth leaves at 0.23 and the next would wait 0.24.
        float[] waits = [0.1f, 0.14f, 0.18f, 0.22f, 0.23f];
        for (var i = 0; i < 5; i++)
        {
            Assert.NotNull(left[i]);
            Assert.InRange(left[i]!.Value, waits[i], waits[i] + 2.5f * Frame);
        }
        Assert.Equal(0.24f, manager.timeDelay, 1e-4f);
    }

    // Flights reuse pooled icons and pooled tweens: a wave sent while the last one lands must not take over or
    // cut short a flight still in the air, and every caller hears of its own icon exactly once.
    [Fact]
    public void Waves_sent_while_icons_land_each_arrive_once()
    {
        var arrivals = new int[9];
        for (var wave = 0; wave < 3; wave++)
        {
            for (var i = 0; i < 3; i++)
            {
                // A copy for each pass, since the lambda would otherwise see the loop variables'
                // final values. Wave 2, icon 1 counts in slot 7.
                var n = wave * 3 + i;
                manager.OnItemPicked(Pickup + new Vector3(i, 0, 0), CounterWorld, sprite, 0f, () => arrivals[n]++);
            }
            Run(0.35f);
        }
        Run(3f);
        Assert.Equal(Enumerable.Repeat(1, 9), arrivals);
        Assert.DoesNotContain(Icons, i => i.activeSelf);
    }

    [Fact]
    public void The_stagger_grows_without_bound_in_a_rush_and_starts_again_after_a_quiet_second()
    {
        // These are the waits after each pickup, so the list starts at 0.14, not 0.1. The half
        // second between pickups is too short to count as quiet.
        float[] expected = [0.14f, 0.18f, 0.22f, 0.23f, 0.24f, 0.25f, 0.26f];
        foreach (var wait in expected)
        {
            manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, null);
            Assert.Equal(wait, manager.timeDelay, 1e-4f);
            Run(0.5f);
        }

        Run(1.05f);
        Assert.Equal(PickedManager.FirstDelay, manager.timeDelay, 1e-6f);
    }

    [Fact]
    public void With_time_stopped_the_stagger_never_resets_but_flights_still_arrive()
    {
        Time.timeScale = 0f;
        var arrivals = 0;
        manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, () => arrivals++);
        manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, () => arrivals++);
        // Three seconds would be ample for a reset on unscaled time, yet the wait stays at 0.18,
        // the value after two pickups.
        Run(3f);

        Assert.Equal(2, arrivals);
        Assert.Equal(0.18f, manager.timeDelay, 1e-4f);
        Time.timeScale = 1f;
        Run(1.05f);
        Assert.Equal(PickedManager.FirstDelay, manager.timeDelay, 1e-6f);
    }

    [Fact]
    public void An_icon_aimed_at_its_own_start_arrives_right_after_its_wait()
    {
        var start = canvas.WorldToCanvas(Pickup);
        // Turns the icon's own start point back into a world position, so the flight has zero
        // length and only the 0.1 s wait remains.
        var here = canvas.transform.TransformPoint(new Vector3(start, 0));
        var arrivals = 0;
        manager.OnItemPicked(Pickup, here, sprite, 0f, () => arrivals++);

        Run(0.1f - Frame);
        Assert.Equal(0, arrivals);
        Run(2.5f * Frame);
        Assert.Equal(1, arrivals);
        Assert.DoesNotContain(Icons, i => i.activeSelf);
    }

    [Fact]
    public void Without_a_canvas_of_its_own_the_icon_flies_over_the_GUI_managers_HUD()
    {
        var hud = new GameObject("MainHUD").AddComponent<Canvas>();
        new GameObject("GUIManager").AddComponent<GUIManager>().MainCanvas = hud;
        manager.mainCanvas = null;
        // With its own canvas cleared, the manager has to fall back on the one held by GUIManager.
        fx.Host.RunFrames(1);

        manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, null);
        Assert.Same(hud.transform, Icons.Single(i => i.activeSelf).transform.parent);
    }

    /// <summary>
    /// Zero and negative sizes both count as not given and leave the default size.
    /// </summary>
    [Theory]
    [InlineData(0f, PickedManager.DefaultIconSize)]
    [InlineData(-5f, PickedManager.DefaultIconSize)]
    [InlineData(40f, 40f)]
    public void The_icon_size_is_set_only_when_given(float iconSize, float expected)
    {
        manager.OnItemPicked(Pickup, CounterWorld, sprite, iconSize, null);
        var rt = Icons.Single(i => i.activeSelf).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(expected, expected), rt.sizeDelta);
    }

    [Fact]
    public void The_pop_scales_the_icon_up_and_back_in_scaled_time()
    {
        manager.OnItemPicked(Pickup, CounterWorld, sprite, 0f, null);
        var icon = Icons.Single(i => i.activeSelf);
        // The pop is sampled twice: enlarged by about a third at 0.15 s, and back to normal size
        // at 0.35 s.
        Run(0.15f);
        Assert.InRange(icon.transform.localScale.X, 1.3f, 1.35f);
        Run(0.2f);
        Assert.Equal(1f, icon.transform.localScale.X, 1e-3f);
    }
}
