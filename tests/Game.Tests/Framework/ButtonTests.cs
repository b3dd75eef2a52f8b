/*
 * Calls the pointer handlers of a Tessel button directly and checks its listeners, static events,
 * sprites, scale animation and content offset. The constructor sets up a button with a label as
 * content and writes every callback into one shared list, so a test can compare the order across
 * all of them. Frames are run only where a test depends on time, such as the move list and the
 * scale animation. The static events and the sound hook are shared by all buttons, so Dispose must
 * detach them.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Tessel;
using Button = Tessel.Button;

namespace Emberfall.Game.Tests.Framework;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The sprites are compared by reference, so each state needs its own object even though the
    /// sizes match.
    /// </summary>
    private static readonly Sprite Normal = new("normal", 10, 10);
    private static readonly Sprite Pressed = new("pressed", 10, 10);
    private static readonly Sprite Disabled = new("disabled", 10, 10);
    private static readonly Vector3 Offset = new(0, -4, 0);

    private readonly GameFixture fx = new();
    private readonly Button button;
    private readonly Image image;
    private readonly Transform content;
    private readonly List<string> calls = [];
    private readonly PointerEventData data = new(null);

    public ButtonTests()
    {
        var go = new GameObject("button");
        image = go.AddComponent<Image>();
        button = go.AddComponent<Button>();
        // No sprite is given for pointer up, which is what makes a release fall back to the normal
        // one.
        button.buttonSprites = new ButtonSprites { onInteractable = Normal, onPointerDown = Pressed, onNonInteractable = Disabled };
        // Each pair is a target scale and a duration in seconds: a press shrinks to 0.9 in 0.1 s
        // and a release returns to 1 in 0.1 s.
        button.buttonScale = new ButtonScale { onPointerDown = new(0.9, 0.1), onPointerUp = new(1.0, 0.1) };
        button.contentOffset = Offset;
        content = new GameObject("label").transform;
        content.SetParent(go.transform, false);
        button.pointerDown.AddListener(() => calls.Add("down"));
        button.pointerUp.AddListener(() => calls.Add("up"));
        button.pointerClick.AddListener(() => calls.Add("click"));
        button.pointerMove.AddListener(() => calls.Add("move"));
        // Named methods are used here rather than lambdas, because Dispose needs the same
        // delegates to unsubscribe.
        Events.ButtonDown += OnEventDown;
        Events.ButtonUp += OnEventUp;
        Events.ButtonClicked += OnEventClick;
        Button.playEffect = clip => calls.Add("sound " + clip);
    }

    public void Dispose()
    {
        Events.ButtonDown -= OnEventDown;
        Events.ButtonUp -= OnEventUp;
        Events.ButtonClicked -= OnEventClick;
        Button.playEffect = null;
        fx.Dispose();
    }

    private void OnEventDown() => calls.Add("Events.down");

    private void OnEventUp() => calls.Add("Events.up");

    private void OnEventClick() => calls.Add("Events.click");

    /// <summary>
    /// Down, up, click is the order a real tap delivers; the expected lists below depend on it.
    /// </summary>
    private void Tap()
    {
        button.OnPointerDown(data);
        button.OnPointerUp(data);
        button.OnPointerClick(data);
    }

    /// <summary>
    /// On a press the button's own list runs first, then the sound, then the static event.
    /// Switching the static handlers off drops the three Events entries but keeps the sound.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "down", "sound tap_button", "Events.down", "up", "Events.up", "click", "Events.click" })]
    [InlineData(true, new[] { "down", "sound tap_button", "up", "click" })]
    public void A_tap_runs_the_lists_and_the_static_events_unless_they_are_switched_off(bool disableStatic, string[] expected)
    {
        button.disableStaticHandlers = disableStatic;
        Tap();
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_stays_silent_but_follows_the_pointer()
    {
        button.interactable = false;
        button.OnPointerDown(data);
        // The press is still tracked although no listener, sound or static event runs; the two
        // frames after it must add no move calls either.
        Assert.True(button.active);
        fx.Host.RunFrames(2);
        button.OnPointerUp(data);
        button.OnPointerClick(data);
        Assert.False(button.active);
        Assert.Empty(calls);
        Assert.Equal(Vector3.Zero, content.localPosition);
    }

    [Fact]
    public void Press_shows_the_down_sprite_and_release_without_an_up_sprite_shows_the_normal_one()
    {
        button.OnPointerDown(data);
        Assert.Same(Pressed, image.overrideSprite);
        button.OnPointerUp(data);
        Assert.Same(Normal, image.overrideSprite);
    }

    [Fact]
    public void Disable_then_enable_interactions_shows_the_disabled_then_the_normal_sprite()
    {
        button.DisableInteractions();
        Assert.Same(Disabled, image.overrideSprite);
        Assert.False(button.IsInteractable());
        button.EnableInteractions();
        Assert.Same(Normal, image.overrideSprite);
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void Press_drag_out_drag_in_release_moves_the_content_back_exactly_once()
    {
        button.OnPointerEnter(data);
        // Entering without a press is silent and leaves the content alone.
        Assert.Empty(calls);
        button.OnPointerDown(data);
        Assert.Equal(Offset, content.localPosition);
        // Leaving while held undoes the offset at once. If the later release or exit undid it
        // again, the label would end at Y 4 instead of zero.
        button.OnPointerExit(data);
        Assert.Equal(Vector3.Zero, content.localPosition);
        button.OnPointerEnter(data);
        button.OnPointerUp(data);
        Assert.Equal(Vector3.Zero, content.localPosition);
        button.OnPointerExit(data);
        Assert.Equal(Vector3.Zero, content.localPosition);
    }

    [Fact]
    public void While_held_the_move_list_runs_every_frame()
    {
        button.OnPointerDown(data);
        // Removes the entries made by the press, so the list holds nothing but move calls: three
        // frames give three.
        calls.Clear();
        fx.Host.RunFrames(3);
        Assert.Equal(["move", "move", "move"], calls);
        button.OnPointerUp(data);
        calls.Clear();
        fx.Host.RunFrames(2);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_second_press_stops_the_first_scale_animation_before_starting()
    {
        // Two presses without a release between them. The first animation must be inactive and
        // gone from the list, otherwise two tweens would work on the same scale.
        button.OnPointerDown(data);
        var first = button.GetTween(Tessel.Tweener.ButtonAnimation);
        Assert.NotNull(first);
        button.OnPointerDown(data);
        var second = button.GetTween(Tessel.Tweener.ButtonAnimation);
        Assert.NotSame(first, second);
        Assert.False(first!.IsActive());
        Assert.Single(button.GetTweens());
        // Running 0.2 s is twice the animation's 0.1 s, so the scale has settled on its target.
        fx.Host.RunSeconds(0.2f);
        Assert.Equal(0.9f, button.GetScale(), 3);
        button.OnPointerUp(data);
        fx.Host.RunSeconds(0.2f);
        Assert.Equal(1f, button.GetScale(), 3);
    }

    /// <summary>
    /// The scale must come back as 1 for both values, so the state after reactivation may not be
    /// taken from the configured up scale.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void Switched_off_while_held_it_comes_back_released_and_in_place(double upScale)
    {
        button.buttonScale = button.buttonScale with { onPointerUp = new(upScale, 0.1) };
        button.OnPointerDown(data);
        // Half of the 0.1 s press animation, so the button is switched off with its scale still
        // between 1 and 0.9.
        fx.Host.RunSeconds(0.05f);

        button.Deactivate();
        button.Activate();
        // Cleared after reactivation, so the empty list checked below shows that the following
        // frames bring no move calls from the old press.
        calls.Clear();
        fx.Host.RunFrames(2);

        Assert.False(button.active);
        Assert.False(button.isContentMoved);
        Assert.Equal(Vector3.Zero, content.localPosition);
        Assert.Equal(1f, button.GetScale(), 3);
        Assert.Same(Normal, image.overrideSprite);
        Assert.Empty(calls);

        // A release that still arrives afterwards must not move the content a second time.
        button.OnPointerUp(data);
        Assert.Equal(Vector3.Zero, content.localPosition);
    }

    [Fact]
    public void Made_non_interactable_while_held_the_release_puts_the_content_and_scale_back_without_drifting()
    {
        // Three rounds make a leftover visible: an offset of -4 that was not undone would add up
        // to -12, and a scale error would carry into the next press.
        for (var press = 0; press < 3; press++)
        {
            button.EnableInteractions();
            button.OnPointerDown(data);
            fx.Host.RunSeconds(0.05f);
            // Interactions go off between press and release. The release must then be silent, yet
            // still undo the offset and the scale that the press applied.
            button.DisableInteractions();
            calls.Clear();

            button.OnPointerUp(data);
            fx.Host.RunSeconds(0.2f);

            Assert.Equal(Vector3.Zero, content.localPosition);
            Assert.False(button.isContentMoved);
            Assert.Equal(1f, button.GetScale(), 3);
            // The release may not bring back the normal sprite while the button is not
            // interactable.
            Assert.Same(Disabled, image.overrideSprite);
            Assert.Empty(calls);
        }
    }

    [Fact]
    public void SetSprite_makes_the_sprite_the_normal_one()
    {
        var other = new Sprite("other", 10, 10);
        button.SetSprite(other);
        button.OnPointerDown(data);
        button.OnPointerUp(data);
        Assert.Same(other, image.overrideSprite);
        // The new sprite replaces the stored normal one, which is why it is still shown after a
        // press and release.
        Assert.Same(other, button.buttonSprites.onInteractable);
    }
}
