/*
 * Covers smaller parts of the framework that need little setup: projecting world points onto a
 * canvas, material colour helpers, the content area with its banner strip, and the static button
 * events. The tests are independent of each other and share only the fixture.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Tessel;
using Color = Emberfall.Platform.Color;

namespace Emberfall.Game.Tests.Framework;

public sealed class FrameworkPartsTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The main camera tag matters: the first WorldToCanvas call names no camera and has to find
    /// this one.
    /// </summary>
    private static Camera MainCamera()
    {
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1080f, 1920f)]
    public void WorldToCanvas_puts_the_centre_of_the_view_at_the_canvas_centre(float width, float height)
    {
        var camera = MainCamera();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.rectTransform.sizeDelta = new Vector2(width, height);
        // A point straight ahead of the camera projects to the middle of the view, so the result
        // is zero whatever the canvas size or shape.
        var centre = camera.transform.position + camera.transform.forward * 5f;

        var p = canvas.WorldToCanvas(centre);

        Assert.Equal(0f, p.X, 2);
        Assert.Equal(0f, p.Y, 2);
        var right = canvas.WorldToCanvas(centre + camera.transform.right, camera);
        Assert.True(right.X > 0f);
    }

    [Fact]
    public void Material_colour_goes_to_the_tint_opaque_and_emission_to_its_own_property()
    {
        var material = new Material();
        Material_Color.SetColor(material, new Color(0.2f, 0.4f, 0.6f, 0.1f));
        Material_Color.SetEmissionColor(material, Color.red);
        Material_Color.SetWindSpeed(material, 2f, 3f);
        // The alpha of 0.1 is replaced by 1 on the way in, and the material's own colour stays
        // white because the tint is a separate property.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), material.GetColor("_Tint"));
        Assert.Equal(Color.white, material.color);
        Assert.Equal(Color.red, material.GetColor("_Emission"));
        Assert.Equal(2f, material.GetFloat("_WindSpeed"));
        Assert.Equal(3f, material.GetFloat("_WindFrequency"));
    }

    [Fact]
    public void Content_fills_the_screen_at_its_first_frame_and_keeps_a_banner_strip_when_asked()
    {
        var go = new GameObject("content");
        var rt = go.AddComponent<RectTransform>();
        var content = go.AddComponent<UiContent>();
        // The anchors are set during the first frame, so they can't be checked straight after
        // AddComponent.
        fx.Host.RunFrames(1);
        Assert.False(content.hasBanner);
        Assert.Equal(Vector2.Zero, rt.anchorMin);
        Assert.Equal(Vector2.One, rt.anchorMax);

        content.hasBanner = true;
        content.Refresh();
        var aspect = (float)Screen.width / Screen.height;
        // From an aspect of 0.5625 up the strip is 8% of the height; on narrower screens it
        // shrinks in proportion. An aspect of 0.45 gives 0.45 * 0.08 / 0.5625 = 0.064, and both
        // branches meet at 0.08.
        var expected = aspect >= 0.5625f ? 0.08f : aspect * 0.08f / 0.5625f;
        Assert.Equal(expected, rt.anchorMin.Y, 5);
    }

    [Fact]
    public void Events_call_their_subscribers_and_nobody_after_unsubscribing()
    {
        var calls = 0;
        void Count() => calls++;
        // Raising the event with no subscriber must not throw; this call and the last one add
        // nothing, so the count stays at 1.
        Events.OnButtonClicked();
        Events.ButtonClicked += Count;
        Events.OnButtonClicked();
        Events.ButtonClicked -= Count;
        Events.OnButtonClicked();
        Assert.Equal(1, calls);
    }
}
