/*
 * Tests how a camera maps between world, viewport and screen, and how its aspect and Camera.main
 * are determined. The constructor fixes the screen at 540 × 960, from which the expected pixel
 * values follow, and Dispose puts the default resolution back because Screen is static and
 * outlives the test. MakeCamera supplies a posed camera for each test.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public CameraProjectionTests() => Screen.SetResolution(540, 960);

    public void Dispose()
    {
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        engine.Dispose();
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov, Rect? rect = null)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = position;
        cam.transform.eulerAngles = euler;
        cam.fieldOfView = fov;
        // Without a rect the camera keeps the one it was created with.
        if (rect is { } r)
            cam.rect = r;
        return cam;
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1, 2, 10) },
        { new Vector3(-40, 40, -40), new Vector3(35, 45, 0), 20f, new Vector3(0.5f, 0, 0.3f) },
        { new Vector3(3, 1, -2), new Vector3(-10, 200, 5), 75f, new Vector3(2, 0.5f, -8) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_world_point_comes_back_from_the_screen_and_lies_on_the_ray_through_its_pixel(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var cam = MakeCamera(position, euler, fov);
        // The Z of a screen point is its depth ahead of the camera, and ScreenToWorldPoint needs
        // it to get back to the same point. X and Y alone would only fix a ray.
        var screen = cam.WorldToScreenPoint(point);
        Assert.True(screen.Z > 0, "the test point must be in front of the camera");

        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, point) < 1e-3f, $"{back} != {point}");

        var ray = cam.ScreenPointToRay(screen);
        // The dot product is the distance along the ray only if the direction has length one;
        // otherwise GetPoint would land elsewhere and the next check would fail.
        var along = Vector3.Dot(point - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, "the ray misses the point");
        Assert.True(along > 0, "the ray points away from the point");
    }

    [Fact]
    public void Screen_y_grows_upward_and_x_to_the_right_with_the_centre_straight_ahead()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        // Straight ahead lands on half of 540 × 960, that is (270, 480), with the depth of 10 kept
        // in Z.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var above = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));

        Assert.Equal(270f, centre.X, 0.01f);
        Assert.Equal(480f, centre.Y, 0.01f);
        Assert.Equal(10f, centre.Z, 1e-4f);
        Assert.True(above.Y > centre.Y);
        Assert.True(right.X > centre.X);
        // The vertical field of view spans the screen's height: the top edge sits at tan(30°) · z.
        var top = cam.WorldToViewportPoint(new Vector3(0, MathF.Tan(30f * Rotations.Deg2Rad) * 10f, 10));
        Assert.Equal(1f, top.Y, 1e-4f);
    }

    [Fact]
    public void A_viewport_rect_maps_the_view_into_its_part_of_the_screen()
    {
        // The right half and lower half of the screen: x starts at 0.5 · 540 = 270 and the area is
        // 270 × 480 pixels. Its middle is therefore (270 + 135, 240) = (405, 240).
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, new Rect(0.5f, 0f, 0.5f, 0.5f));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));

        Assert.Equal(new Rect(270, 0, 270, 480), cam.pixelRect);
        Assert.Equal(405f, centre.X, 0.01f);
        Assert.Equal(240f, centre.Y, 0.01f);
        Assert.Equal(270f / 480f, cam.aspect, 1e-5f);
    }

    [Fact]
    public void The_aspect_follows_the_screen_and_a_target_texture_overrides_it()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        // The resolution changes after the camera was made, so an aspect stored at creation would
        // fail here: 1000 / 500 = 2. With the texture set, 256 / 512 = 0.5 counts instead.
        Screen.SetResolution(1000, 500);
        Assert.Equal(2f, cam.aspect, 1e-5f);

        cam.targetTexture = new RenderTexture(256, 512);
        Assert.Equal(0.5f, cam.aspect, 1e-5f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        var other = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        main.tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.main);

        // The other camera is still enabled but untagged, and it does not step in: the result is
        // null.
        main.enabled = false;
        Assert.Null(Camera.main);
        _ = other;
    }
}
