/*
 * Drives a scroll view with a scripted wheel and pointer and reads the content's position frame by
 * frame. MakeList puts 1000 units of content in a 400 unit view and anchors it at the top, so Y is
 * the distance scrolled down and runs from 0 to 600.
 */
using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Tests.UI;

public sealed class ScrollRectTests
{
    [Fact]
    public void The_wheel_scrolls_by_notches_and_stops_at_the_ends()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        var centre = ui.ToScreen(Vector2.Zero);

        ui.Script.Scroll(centre, -2).Wait(1).Scroll(centre, -100).Wait(1).Scroll(centre, 3);
        var seen = new List<float>();
        while (!ui.Script.IsDone)
        {
            ui.Host.RunFrames(1);
            seen.Add(content.anchoredPosition.Y);
        }

        // Down two notches (60 each), then far past the end (content 1000 in a 400 view), then up three.
        Assert.Equal([120f, 120f, 600f, 600f, 420f], seen);
        // The normalised position is 1 at the top and 0 at the bottom: 1 - 420 / 600 = 0.3.
        Assert.Equal(0.3f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_past_the_top_stretches_then_springs_back_and_a_flick_glides_on()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        var centre = ui.ToScreen(Vector2.Zero);

        ui.Script.Drag(centre, centre - new Vector2(0, 200), moveFrames: 5);
        // No extra frames, because the content starts to spring back once the pointer is released.
        ui.Play(0);
        var stretched = content.anchoredPosition.Y;
        ui.Host.RunSeconds(1);
        var settled = content.anchoredPosition.Y;
        ui.Script.Drag(centre, centre + new Vector2(0, 150), moveFrames: 3);
        ui.Play(0);
        var released = content.anchoredPosition.Y;
        ui.Host.RunFrames(10);

        // Negative means pulled below the top. The pointer moved 200, and the content must follow
        // by less than that, as it resists past its end.
        Assert.InRange(stretched, -199f, -20f);
        Assert.Equal(0f, settled, 1);
        Assert.True(content.anchoredPosition.Y > released + 20, $"glided from {released} to {content.anchoredPosition.Y}");
        Assert.True(scroll.velocity.Y > 0);
    }

    private static (ScrollRect Scroll, RectTransform Content) MakeList(UiFixture ui)
    {
        var view = UiFixture.Image(ui.Canvas, "View", Vector2.Zero, new Vector2(400, 400)).rectTransform;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UiFixture.Rect(view, "Content", Vector2.Zero, new Vector2(400, 1000), new Vector2(0.5f, 1));
        content.pivot = new Vector2(0.5f, 1);
        // Set again after the pivot moves to the top edge, so that zero means the top of the
        // content meets the top of the view.
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        ui.Host.RunFrames(1);
        return (scroll, content);
    }
}
