/*
 * Checks which object a pointer reaches, through overlapping graphics, canvas groups, masks,
 * world-space canvases and 3D colliders, and which pointer events that object then gets. Most of
 * the tests lay out a small scene, play taps or drags through the fixture's script and compare the
 * recorded names or events; others call RaycastAll directly and compare the order of the hits. The
 * small behaviours at the end record events, count clicks, show a popup at the end of a frame, or
 * give a fixed physics hit. Layout has to run before input, because hits are tested against
 * laid-out rectangles.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class RaycastTests
{
    /// <summary>
    /// The centre is inside both Above and Below. The second tap, at x = 120, is past Above's edge
    /// at 50 but within Below's at 150. The third is on two buttons of equal size and place, so
    /// only the canvas order decides.
    /// </summary>
    [Fact]
    public void A_tap_reaches_only_the_topmost_target_under_it()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(ui.Canvas, "Below", Vector2.Zero, new Vector2(300, 300), clicks);
        UiFixture.Button(ui.Canvas, "Above", Vector2.Zero, new Vector2(100, 100), clicks);
        var top = UiFixture.MakeCanvas("Overlay", 10);
        UiFixture.Button(top, "OnTopCanvas", new Vector2(300, 0), new Vector2(100, 100), clicks);
        // Drawn later in the hierarchy but on a lower canvas: hidden by the overlay canvas.
        UiFixture.Button(ui.Canvas, "UnderOverlay", new Vector2(300, 0), new Vector2(100, 100), clicks);
        ui.Host.RunFrames(1);

        ui.Script.TapAt(ui.ToScreen(Vector2.Zero)).Wait(2).TapAt(ui.ToScreen(new Vector2(120, 0))).Wait(2).TapAt(ui.ToScreen(new Vector2(300, 0)));
        ui.Play();

        Assert.Equal(["Above", "Below", "OnTopCanvas"], clicks);
    }

    [Fact]
    public void Canvas_groups_pass_touches_through_or_disable_buttons()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(ui.Canvas, "World", Vector2.Zero, new Vector2(600, 600), clicks);
        var hud = UiFixture.Rect(ui.Canvas, "Hud", Vector2.Zero, new Vector2(400, 400));
        var group = hud.gameObject.AddComponent<CanvasGroup>();
        var button = UiFixture.Button(hud, "HudButton", Vector2.Zero, new Vector2(200, 200), clicks);
        ui.Host.RunFrames(1);
        var centre = ui.ToScreen(Vector2.Zero);

        ui.Script.TapAt(centre);
        ui.Play();
        // The same tap should now fall through the group to World, which lies behind it.
        group.blocksRaycasts = false;
        ui.Host.RunFrames(1);
        ui.Script.TapAt(centre);
        ui.Play();
        // Blocking is turned back on first, so that the third tap tests interactable alone.
        group.blocksRaycasts = true;
        group.interactable = false;
        ui.Host.RunFrames(1);
        ui.Script.TapAt(centre);
        ui.Play();

        // Not interactable still blocks: the touch stops at the HUD button, which does nothing.
        Assert.Equal(["HudButton", "World"], clicks);
        // The button itself was never changed, so its disabled state has to come from the group
        // above it.
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void Masks_clip_hits_and_non_targets_are_ignored()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var viewport = UiFixture.Rect(ui.Canvas, "Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.gameObject.AddComponent<RectMask2D>();
        // The row spans y 50 to 250 and the viewport -100 to 100, so only 50 to 100 can be hit.
        // The tap at 200 is on the row but outside the viewport; the one at 80 is inside both.
        UiFixture.Button(viewport, "Row", new Vector2(0, 150), new Vector2(200, 200), clicks);
        var label = UiFixture.Image(ui.Canvas, "Label", Vector2.Zero, new Vector2(50, 50));
        label.raycastTarget = false;
        ui.Host.RunFrames(1);

        ui.Script.TapAt(ui.ToScreen(new Vector2(0, 200))).Wait(2).TapAt(ui.ToScreen(new Vector2(0, 80)));
        ui.Play();

        // Above the viewport the row is clipped away; inside it the label on top is not a target.
        Assert.Equal(["Row"], clicks);
    }

    [Fact]
    public void Raycast_all_reports_every_hit_with_its_layer_topmost_first()
    {
        using var ui = new UiFixture();
        UiFixture.Image(ui.Canvas, "Back", Vector2.Zero, new Vector2(300, 300));
        var npc = UiFixture.Image(ui.Canvas, "Badge", Vector2.Zero, new Vector2(100, 100));
        // Gives the two images different layers, so the layer names below also show that a hit
        // leads back to its own object. TouchStick-style rules that filter hits by layer rely on
        // this.
        npc.gameObject.layer = LayerMask.NameToLayer("NPC");
        ui.Host.RunFrames(1);
        var es = EventSystem.current!;
        var results = new List<RaycastResult>();

        es.RaycastAll(new PointerEventData(es) { position = ui.ToScreen(Vector2.Zero) }, results);

        Assert.Equal(["Badge", "Back"], results.Select(r => r.gameObject!.name));
        Assert.Equal(["NPC", "UI"], results.Select(r => LayerMask.LayerToName(r.gameObject!.layer)));
    }

    [Fact]
    public void The_pointer_is_over_UI_only_above_a_graphic()
    {
        using var ui = new UiFixture();
        UiFixture.Image(ui.Canvas, "Panel", Vector2.Zero, new Vector2(200, 200));
        ui.Host.RunFrames(1);
        var overUi = new List<bool>();

        // Spreads over three frames: on the panel, resting there, then away from it. Frames are
        // run one at a time instead of with Play so that the state can be sampled after each.
        ui.Script.MoveMouse(ui.ToScreen(Vector2.Zero)).Wait(1).MoveMouse(ui.ToScreen(new Vector2(400, 400)));
        for (var i = 0; i < 3; i++)
        {
            ui.Host.RunFrames(1);
            overUi.Add(EventSystem.current!.IsPointerOverGameObject());
        }

        Assert.Equal([true, true, false], overUi);
    }

    [Fact]
    public void Taps_reach_3D_objects_through_the_physics_raycaster_after_the_UI()
    {
        using var ui = new UiFixture();
        var camera = new GameObject("Camera");
        var raycaster = camera.AddComponent<PhysicsRaycaster>();
        var crate = new GameObject("Crate");
        var taps = crate.AddComponent<TapCounter>();
        // This picker reports the crate wherever the tap lands. A count of 1 therefore means that
        // the HUD button stopped the second tap before it became a click on the crate.
        raycaster.picker = new FixedPicker(crate);
        var hud = UiFixture.Button(ui.Canvas, "Hud", new Vector2(300, 0), new Vector2(100, 100));
        ui.Host.RunFrames(1);

        ui.Script.TapAt(ui.ToScreen(Vector2.Zero)).Wait(2).TapAt(ui.ToScreen(new Vector2(300, 0)));
        ui.Play();

        Assert.Equal(1, taps.Count);
    }

    [Fact]
    public void A_world_space_canvas_draws_and_is_hit_under_the_screen_canvases_whatever_its_order()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(ui.Canvas, "Card", Vector2.Zero, new Vector2(300, 300), clicks);
        // Enabled after the HUD and sorted above it: still under it, as the world it stands in is.
        var go = new GameObject("Buttons");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = 5;
        go.AddComponent<GraphicRaycaster>();
        canvas.rectTransform.sizeDelta = new Vector2(2, 2);
        UiFixture.Button(canvas, "Build", Vector2.Zero, Vector2.Zero, clicks).GetComponent<RectTransform>()!.Stretch();
        // Maps the world origin to the middle of the screen at 10 pixels per unit, so the 2-unit
        // canvas becomes 20 pixels wide and lies wholly within the 300-pixel card.
        Canvas.WorldToScreen = p => new Vector3(540 + p.X * 10, 960 + p.Y * 10, 5);
        try
        {
            ui.Host.RunFrames(1);
            ui.Script.TapAt(new Vector2(540, 960));
            ui.Play();

            Assert.Equal(["Card"], clicks);
            // Commands are in drawing order, and what is drawn first lies underneath: the world
            // canvas is 2 * 10 = 20 wide, then comes the card at 300.
            var widths = UISystem.Find()!.DrawList.Commands.ToArray().Select(c => c.width).ToArray();
            Assert.Equal([20f, 300f], widths);
        }
        finally
        {
            // WorldToScreen is static, so a projection left in place would carry over into later
            // tests.
            Canvas.WorldToScreen = null;
        }
    }

    [Fact]
    public void A_world_space_canvas_is_projected_drawn_and_hit()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var go = new GameObject("HealthBar");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        go.AddComponent<GraphicRaycaster>();
        canvas.rectTransform.sizeDelta = new Vector2(2, 1);
        go.transform.position = new Vector3(10, 20, 0);
        var bar = UiFixture.Button(canvas, "Bar", Vector2.Zero, Vector2.Zero, clicks).GetComponent<RectTransform>()!;
        bar.Stretch();
        // A camera looking straight at the plane: one metre is 10 pixels, centred on the screen.
        Canvas.WorldToScreen = p => new Vector3(540 + p.X * 10, 960 + p.Y * 10, 5);
        try
        {
            ui.Host.RunFrames(1);
            // The canvas at (10, 20) is centred on 540 + 100 = 640 and 960 + 200 = 1160, and
            // covers 20 by 10 pixels from (630, 1155). The tap is slightly off centre but still
            // inside.
            ui.Script.TapAt(new Vector2(640 + 5, 1160 + 2));
            ui.Play();

            Assert.Equal(["Bar"], clicks);
            Assert.Equal((630f, 1160f - 5f, 20f, 10f), (bar.screenRect.x, bar.screenRect.y, bar.screenRect.width, bar.screenRect.height));
        }
        finally
        {
            Canvas.WorldToScreen = null;
        }
    }

    [Fact]
    public void The_physics_world_picker_finds_colliders_under_the_tap_nearest_first()
    {
        using var ui = new UiFixture();
        var camera = new GameObject("Camera").AddComponent<PhysicsRaycaster>();
        // A camera looking along +Z from z = -10: one metre is 100 pixels.
        camera.picker = new PhysicsWorldPicker((_, p) => new Ray(new Vector3(p.X / 100f, p.Y / 100f, -10), Vector3.UnitZ));
        // The far crate is made first, so creation order cannot pass for order by distance.
        MakeCrate("Far", new Vector3(5.4f, 9.6f, 4));
        MakeCrate("Near", new Vector3(5.4f, 9.6f, 0));
        ui.Host.RunFrames(2);
        var es = EventSystem.current!;
        var results = new List<RaycastResult>();

        es.RaycastAll(new PointerEventData(es) { position = new Vector2(540, 960) }, results);

        Assert.Equal(["Near", "Far"], results.Select(r => r.gameObject!.name));
        // The ray starts at z = -10 and meets the front face of the near box, half a unit before
        // its centre at z = 0, which gives 9.5.
        Assert.Equal(9.5f, results[0].distance, 2);
    }

    /// <summary>
    /// The test sets neither Canvas.WorldToScreen nor the raycaster's picker, so the taps land only
    /// if the platform supplies both from the tagged camera.
    /// </summary>
    [Fact]
    public void With_a_main_camera_world_canvases_and_colliders_take_taps_without_any_wiring()
    {
        using var ui = new UiFixture();
        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraGo.transform.position = new Vector3(0, 0, -10);
        cameraGo.AddComponent<Emberfall.Platform.Rendering.Camera>();
        cameraGo.AddComponent<PhysicsRaycaster>();
        var crate = new GameObject("Crate");
        // Three units to the side keeps the crate clear of the sign, which reaches only one unit
        // from the origin, so each tap has a single possible target.
        crate.transform.position = new Vector3(3, 0, 0);
        crate.AddComponent<Emberfall.Platform.Physics.BoxCollider>();
        var taps = crate.AddComponent<TapCounter>();
        var sign = new GameObject("Sign");
        var canvas = sign.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        sign.AddComponent<GraphicRaycaster>();
        canvas.rectTransform.sizeDelta = new Vector2(2, 1);
        var clicks = new List<string>();
        UiFixture.Button(canvas, "Board", Vector2.Zero, Vector2.Zero, clicks).GetComponent<RectTransform>()!.Stretch();
        ui.Host.RunFrames(2);
        // Asks the camera for the crate's pixel position instead of fixing a number that would
        // depend on the view settings.
        var crateOnScreen = cameraGo.GetComponent<Emberfall.Platform.Rendering.Camera>()!.WorldToScreenPoint(crate.transform.position);

        ui.Script.TapAt(new Vector2(Emberfall.Platform.Rendering.Screen.width / 2f, Emberfall.Platform.Rendering.Screen.height / 2f)).Wait(2).TapAt(new Vector2(crateOnScreen.X, crateOnScreen.Y));
        ui.Play();

        Assert.Equal(["Board"], clicks);
        Assert.Equal(1, taps.Count);
    }

    private static void MakeCrate(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Emberfall.Platform.Physics.BoxCollider>();
    }

    /// <summary>
    /// The target ends 100 units from its centre and the drag goes 400, so the pointer is outside
    /// when it is released. The exit comes before the up, and there is no click. Mouse and touch
    /// must give the same sequence.
    /// </summary>
    [Theory]
    [InlineData(false, "enter down exit up")]
    [InlineData(true, "enter down exit up")]
    public void A_press_released_outside_lets_go_without_a_click(bool asTouch, string expected)
    {
        using var ui = new UiFixture();
        var target = UiFixture.Image(ui.Canvas, "Target", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<EventLog>();
        ui.Host.RunFrames(1);
        ui.Script.AsTouch = asTouch;

        ui.Script.Drag(ui.ToScreen(Vector2.Zero), ui.ToScreen(new Vector2(400, 0)), moveFrames: 2);
        ui.Play();

        Assert.Equal(expected, string.Join(" ", target.Events));
    }

    [Fact]
    public void A_press_dragged_out_and_back_in_gets_exit_then_enter_and_still_clicks()
    {
        using var ui = new UiFixture();
        var target = UiFixture.Image(ui.Canvas, "Target", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<EventLog>();
        ui.Host.RunFrames(1);
        ui.Script.AsTouch = true;
        var inside = ui.ToScreen(Vector2.Zero);

        // Leaves the target and comes back to within 5 pixels of the start, so press and release
        // are on the same object and the click still counts.
        ui.Script.DragPath(2, inside, ui.ToScreen(new Vector2(400, 0)), inside + new Vector2(5, 0));
        ui.Play();

        // A finger that lifts also leaves: the last exit.
        Assert.Equal("enter down exit enter up click exit", string.Join(" ", target.Events));
    }

    public static TheoryData<string, string> ChangesBeforeAPress => new()
    {
        // what changes the popup after the last layout, who gets the press of the very next frame
        { "shown by a main-thread callback", "Ok" },
        { "shown by an end-of-frame routine", "Ok" },
        { "moved over by a main-thread callback", "Ok" },
        { "hidden by a main-thread callback", "Covered" },
    };

    // A press goes to what is on the screen when it comes: a popup that appeared since the last layout takes
    // it, rather than the button it covers.
    [Theory]
    [MemberData(nameof(ChangesBeforeAPress))]
    public void A_press_in_the_frame_a_popup_changes_goes_to_what_shows_then(string change, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        UiFixture.Button(ui.Canvas, "Covered", Vector2.Zero, new Vector2(600, 600), clicks);
        var popup = UiFixture.Image(ui.Canvas, "Popup", Vector2.Zero, new Vector2(500, 500));
        popup.raycastTarget = true;
        UiFixture.Button(popup, "Ok", Vector2.Zero, new Vector2(200, 100), clicks);
        // The wording of the case drives the setup: the prefixes "moved" and "hidden" and the word
        // "routine" are matched here and below, so renaming a case can change what it tests.
        var moved = change.StartsWith("moved", StringComparison.Ordinal);
        // A popup to be moved or hidden starts active, and one to be shown starts inactive. The
        // moved one waits 1200 units up, where its button is beyond the canvas edge at 960 and its
        // panel does not cover the centre.
        popup.gameObject.SetActive(moved || change.StartsWith("hidden", StringComparison.Ordinal));
        if (moved)
            popup.rectTransform.anchoredPosition = new Vector2(0, 1200);
        var opener = new GameObject("Opener").AddComponent<EndOfFrameOpener>();
        // Settles the layout in the starting state, so that the change below comes after it.
        ui.Host.RunFrames(2);

        if (change.Contains("routine", StringComparison.Ordinal))
        {
            opener.StartCoroutine(opener.ShowAtFrameEnd(popup.gameObject));
            // Gives the routine a frame in which to reach its end-of-frame step, so the popup
            // appears after that frame's work and the tap comes next.
            ui.Script.Wait();
        }
        else
        {
            // Posted, not run here, so the change happens inside the frame loop, close to the tap.
            // Toggling activeSelf serves both the shown and the hidden case, because they start in
            // opposite states.
            MainThread.Post(() =>
            {
                if (moved)
                    popup.rectTransform.anchoredPosition = Vector2.Zero;
                else
                    popup.gameObject.SetActive(!popup.gameObject.activeSelf);
            });
        }
        ui.Script.TapAt(ui.ToScreen(Vector2.Zero));
        ui.Play();

        Assert.Equal([expected], clicks);
    }

    private sealed class EndOfFrameOpener : Behaviour
    {
        public System.Collections.IEnumerator ShowAtFrameEnd(GameObject target)
        {
            yield return new WaitForEndOfFrame();
            target.SetActive(true);
        }
    }

    /// <summary>
    /// Adds a word as each event arrives, so the joined text checks the order and number of events
    /// as well as their kinds.
    /// </summary>
    private sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }

    /// <summary>
    /// Ignores the screen point, layer mask and maximum distance and adds one hit at distance 5,
    /// which leaves the test independent of cameras and colliders.
    /// </summary>
    private sealed class FixedPicker(GameObject target) : IPhysicsPicker
    {
        public void Pick(PhysicsRaycaster raycaster, Vector2 screenPoint, int layerMask, float maxDistance, List<PhysicsHit> hits)
            => hits.Add(new PhysicsHit(target, 5f, Vector3.Zero));
    }

    private sealed class TapCounter : Behaviour, IPointerClickHandler
    {
        public int Count { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }
}
