/*
 * Runs the look-book scene in process on the fixture's host and reads its objects directly, with
 * no picture taken. One test compares the live camera with a pose computed from the scene's
 * constants, the other steps the time of day and compares sun, ambient light and a lantern. Both
 * register the scene, start it and run frames before reading anything.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Window;

/// <summary>The look-book without a window: the pose its camera takes is the one the window tests project with.</summary>
public sealed class LookBookSceneTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose()
    {
        // Screen size and start time are static, so without this reset they would carry over into
        // later tests.
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        LookBookScene.StartTimeOfDay = 0f;
        fx.Dispose();
    }

    /// <summary>
    /// Narrower windows than 540x960 keep its horizontal view by widening the vertical angle: for
    /// 540x1200, tan(10°) * 0.5625 / 0.45 = 0.2204, the tangent of half of 24.86°. The wider
    /// 720x960 stays at 20°.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 20f)]
    [InlineData(540, 1200, 24.8619f)]
    [InlineData(540, 1080, 22.4398f)]
    [InlineData(720, 960, 20f)]
    public void The_follow_camera_frames_the_character_from_the_high_diorama_angle(int width, int height, float fov)
    {
        Screen.SetResolution(width, height);
        LookBookScene.Register();
        fx.Host.Start(LookBookScene.Name);
        fx.Host.RunFrames(3);

        var cam = Camera.main!;
        var rotation = Rotations.Euler(FollowCameraRig.Angles);
        var expected = LookBookScene.CameraFocus + Vector3.Transform(new Vector3(0, 0, -LookBookScene.CameraDistance), rotation);
        Assert.True(Vector3.Distance(cam.transform.position, expected) < 1e-3f, $"{cam.transform.position}");
        Assert.True(Rotations.Angle(cam.transform.rotation, rotation) < 0.01f);
        Assert.Equal(fov, cam.fieldOfView, 0.01f);
        // The character stands in the middle of the picture.
        var character = cam.WorldToViewportPoint(LookBookScene.CameraFocus);
        Assert.Equal(0.5f, character.X, 1e-3f);
        Assert.Equal(0.5f, character.Y, 1e-3f);
    }

    [Fact]
    public void The_time_of_day_runs_from_a_warm_day_through_coral_dusk_to_a_dark_blue_night()
    {
        LookBookScene.Register();
        fx.Host.Start(LookBookScene.Name);
        fx.Host.RunFrames(1);
        var director = LookBookScene.Current!;
        var sun = director.sun!;
        var lantern = director.lanterns[0];

        director.timeOfDay = 0f;
        director.Apply();
        // Colour times intensity, because either one can dim the sun; kept as the baseline for the
        // night limits below.
        var (daySun, dayAmbient) = (sun.color.grayscale * sun.intensity, RenderSettings.ambientLight.grayscale);
        Assert.False(lantern.enabled);

        director.timeOfDay = 0.5f;
        director.Apply();
        Assert.Equal(LookBookScene.Dusk, sun.color);

        // No Apply follows, so the checks below also need ToggleNight to update the lights itself.
        director.ToggleNight();
        Assert.Equal(1f, director.timeOfDay);
        Assert.True(sun.color.grayscale * sun.intensity < daySun * 0.4f);
        Assert.True(RenderSettings.ambientLight.grayscale < dayAmbient * 0.4f);
        Assert.True(RenderSettings.ambientLight.b > RenderSettings.ambientLight.r, "the night is not blue");
        Assert.True(lantern.enabled && lantern.intensity > 1f, "the lanterns are not lit at night");
    }
}
