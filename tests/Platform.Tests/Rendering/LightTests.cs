/*
 * Tests how ViewLights picks the point lights, the sun and the ambient colour for one view. Tests
 * create lamps or change RenderSettings, then call Choose, which recalculates the planes and
 * refills the shared lights object; its results are stale until Choose runs again. The static
 * screen resolution is set in the constructor and restored in Dispose.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

/// <summary>
/// The frame's lights as the day clock drives them: a camera high above the origin looking down, a row of
/// lanterns along +X in view (nearest first) and a few that must not count.
/// </summary>
public sealed class LightTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Camera cam;
    private readonly Plane[] planes = new Plane[6];
    private readonly ViewLights lights = new();

    public LightTests()
    {
        Screen.SetResolution(540, 960);
        cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 40, 0);
        cam.transform.eulerAngles = new Vector3(90, 0, 0);
        cam.farClipPlane = 200f;
    }

    public void Dispose()
    {
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        fx.Dispose();
    }

    private static Light Lamp(string name, Vector3 position, float range = 4f, float intensity = 1f, LightType type = LightType.Point)
    {
        var l = new GameObject(name).AddComponent<Light>();
        l.transform.position = position;
        l.type = type;
        l.range = range;
        l.intensity = intensity;
        return l;
    }

    /// <summary>
    /// The planes must be calculated before the choice, since they carry the camera's current pose
    /// and field of view into it.
    /// </summary>
    private void Choose()
    {
        cam.CalculateFrustumPlanes(planes);
        lights.Choose(RenderWorld.Current!.Lights.Items, planes, cam.transform.position, cam.transform.forward);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(1f, actual.a);
    }

    /// <summary>
    /// Chosen is read only up to Count; entries past that do not belong to the current choice.
    /// </summary>
    private string[] ChosenNames() => [.. lights.Chosen.Take(lights.Count).Select(l => l.name)];

    [Fact]
    public void The_twelve_lights_nearest_the_middle_of_the_view_are_used_and_the_rest_are_not()
    {
        // Created from the farthest to the nearest, so the expected order cannot come from
        // creation order. L12 and L13 are the ones left out.
        for (var i = 13; i >= 0; i--)
            Lamp($"L{i}", new Vector3(i * 1.5f, 0, 0));
        // The camera is at height 40 looking down, so a lamp at 80 with a range of 4 lies wholly
        // behind it. The lamps at x = 1 would rank between L0 at 0 and L1 at 1.5, so counting one
        // by mistake would show up in the list.
        Lamp("Behind", new Vector3(0, 80, 0));
        Lamp("Off", new Vector3(1, 0, 0)).enabled = false;
        Lamp("Dark", new Vector3(1, 0, 0), intensity: 0f);
        Lamp("NoReach", new Vector3(1, 0, 0), range: 0f);
        Lamp("Black", new Vector3(1, 0, 0)).color = Color.black;
        Lamp("FarOutside", new Vector3(200, 0, 0));
        Choose();
        Assert.Equal(["L0", "L1", "L2", "L3", "L4", "L5", "L6", "L7", "L8", "L9", "L10", "L11"], ChosenNames());
    }

    [Fact]
    public void The_torch_in_the_middle_of_a_tilted_view_wins_over_lights_nearer_the_camera()
    {
        // The follow camera: 35° down, 70 m back from the player at the origin.
        var rotation = Rotations.Euler(35, 45, 0);
        cam.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, 0, -70), rotation), rotation);
        cam.fieldOfView = 20f;
        var torch = Lamp("Torch", new Vector3(0, 1.5f, 0));
        // A row of lanterns across the lower part of the picture, each nearer the camera than the torch.
        var toward = Vector3.Normalize(new Vector3(cam.transform.position.X, 0, cam.transform.position.Z));
        var across = Vector3.Cross(Vector3.UnitY, toward);
        // Offsets run from -5.5 · 0.8 = -4.4 to +4.4 m across. Being 8 m toward the camera makes
        // all twelve nearer to it than the torch, so ranking by camera distance would push the
        // torch out of the twelve places.
        for (var i = 0; i < 12; i++)
            Lamp($"Lantern{i}", toward * 8f + across * ((i - 5.5f) * 0.8f));
        Choose();
        Assert.Same(torch, lights.Chosen[0]);
        Assert.Equal(12, lights.Count);
    }

    [Fact]
    public void The_sun_is_the_chosen_one_while_it_is_on_else_the_brightest_directional_light()
    {
        var dim = Lamp("Moon", default, type: LightType.Directional, intensity: 0.3f);
        var bright = Lamp("Sun", default, type: LightType.Directional, intensity: 0.8f);
        Choose();
        Assert.Same(bright, lights.Sun);
        // An explicitly set sun wins although its 0.3 is weaker than the other's 0.8. Once it is
        // disabled, the choice falls back to the brightest directional light.
        RenderSettings.sun = dim;
        Choose();
        Assert.Same(dim, lights.Sun);
        dim.enabled = false;
        Choose();
        Assert.Same(bright, lights.Sun);
        // Directional lights do not take up places among the chosen lights.
        Assert.Equal(0, lights.Count);
    }

    [Fact]
    public void Each_box_gets_only_the_lights_that_reach_it()
    {
        Lamp("A", new Vector3(0, 1, 0), range: 3f);
        Lamp("B", new Vector3(6, 1, 0), range: 3f);
        Choose();
        // A light's bit in the mask is its index in the chosen list, so the indices are looked up
        // instead of assumed.
        var a = Array.IndexOf(ChosenNames(), "A");
        var b = Array.IndexOf(ChosenNames(), "B");
        Assert.Equal(1 << a, lights.MaskFor(new Bounds(new Vector3(-1, 0, 0), Vector3.One)));
        // The box spans x from 2.5 to 3.5, so each lamp is 2.5 away in x and 0.5 in height, about
        // 2.55 in all and within the range of 3.
        Assert.Equal((1 << a) | (1 << b), lights.MaskFor(new Bounds(new Vector3(3, 0, 0), new Vector3(1, 1, 1))));
        Assert.Equal(0, lights.MaskFor(new Bounds(new Vector3(3, 0, 10), Vector3.One)));
        // A box bigger than a light's reach, around it.
        Assert.Equal(1 << b, lights.MaskFor(new Bounds(new Vector3(7, 0, 0), new Vector3(4, 4, 4))));
    }

    [Fact]
    public void Lights_and_ambient_light_follow_what_the_day_clock_sets_from_frame_to_frame()
    {
        var torch = Lamp("Torch", new Vector3(0, 1, 0));
        RenderSettings.ambientLight = new Color(0.4f, 0.5f, 0.6f);
        RenderSettings.ambientIntensity = 0.5f;
        Choose();
        Assert.Equal(["Torch"], ChosenNames());
        // Ambient is the colour times its intensity: 0.4 · 0.5 = 0.2 for red, and 0.4 · 1.5 = 0.6
        // after the change below.
        AssertColor(new Color(0.2f, 0.25f, 0.3f), lights.Ambient);

        // Day: the torch fades out and the ambient light rises.
        torch.intensity = 0f;
        RenderSettings.ambientIntensity = 1.5f;
        Choose();
        Assert.Empty(ChosenNames());
        AssertColor(new Color(0.6f, 0.75f, 0.9f), lights.Ambient);

        // Night again, the torch carried somewhere else in view.
        torch.intensity = 1.2f;
        torch.transform.position = new Vector3(5, 1, 5);
        Choose();
        // The same light object is chosen again, and its position is read afresh rather than kept
        // from the first choice.
        Assert.Equal(new Vector3(5, 1, 5), lights.Positions[0]);
    }
}
