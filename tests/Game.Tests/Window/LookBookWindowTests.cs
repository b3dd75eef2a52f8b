/*
 * Starts the app as a separate process, has it save a screenshot after 30 frames, and checks pixel
 * colours in that picture. The places to look at come from Project, which rebuilds the look-book
 * camera in this process, so a check fails if the drawn picture and the computed projection drift
 * apart. Colours are averaged over small patches and compared mostly by which channel leads and by
 * how much, which leaves room for shading differences.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Window;

/// <summary>The look-book drawn by the real app in a window, checked at the places the camera description
/// says things must appear: so the renderer and the engine's projection have to agree.</summary>
public sealed class LookBookWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case its own folder,
    /// while the day and night runs within one test share it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-lookbook-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException, so a run that failed early does not fail again here.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Runs the app once and loads its screenshot. Extra arguments go after the common ones;
    /// without a window size among them the app's own default applies, which the day test expects
    /// to be 540x960.
    /// </summary>
    private PngImage Shoot(string name, params string[] extra)
    {
        var shot = Path.Combine(folder, name + ".png");
        var args = new List<string> { "--scene", LookBookScene.Name, "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data") };
        args.AddRange(extra);
        var run = AppProcess.Run(args, needsWindow: true, TimeSpan.FromSeconds(120));
        // The exit code is checked before the file, so a crashed run reports its own output rather
        // than a missing screenshot.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(shot), "no screenshot\n" + run.Output + run.Errors);
        return PngImage.Load(shot);
    }

    // Where a world point lands in the screenshot (rows counted from the top), seen by the look-book's camera.
    private static (int X, int Y) Project(Vector3 world, int width, int height)
    {
        // The camera needs a running host to live in. It is disposed on return, after the finally
        // block has put the static screen size back.
        using var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "emberfall-lookbook-tests", "projection") });
        Screen.SetResolution(width, height);
        try
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            var rotation = Rotations.Euler(FollowCameraRig.Angles);
            cam.transform.rotation = rotation;
            // Start at the focus and step back along the rotated view axis, which leaves the focus
            // in the centre of the picture.
            cam.transform.position = LookBookScene.CameraFocus + Vector3.Transform(new Vector3(0, 0, -LookBookScene.CameraDistance), rotation);
            // The cast keeps the aspect ratio fractional: 540 / 960 is 0.5625, but would be 0 as
            // integers.
            cam.fieldOfView = FollowCameraRig.FieldOfViewFor((float)width / height);
            var p = cam.WorldToScreenPoint(world);
            // Screen points count up from the bottom and image rows down from the top: at height
            // 960, y 0 becomes row 959 and y 959 becomes row 0.
            return ((int)MathF.Round(p.X), height - 1 - (int)MathF.Round(p.Y));
        }
        finally
        {
            Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>
    /// Averages a square of 2 * radius + 1 pixels a side, so radius 2 gives 25 pixels, cut off at
    /// the image edges. A square wholly outside the image has no pixels and yields NaN, which makes
    /// the callers' comparisons false and their asserts fail.
    /// </summary>
    private static (double R, double G, double B) Mean(PngImage image, int cx, int cy, int radius)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = Math.Max(0, cy - radius); y <= Math.Min(image.Height - 1, cy + radius); y++)
        {
            for (var x = Math.Max(0, cx - radius); x <= Math.Min(image.Width - 1, cx + radius); x++)
            {
                var p = image.GetPixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    private static double Brightness(PngImage image)
    {
        double sum = 0;
        var n = 0;
        // Every third pixel both ways is enough for an average: 57,600 samples for a 540x960
        // picture.
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                var p = image.GetPixel(x, y);
                // The weights add up to 1, so the result stays on the 0 to 255 scale of the
                // channels.
                sum += 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B;
                n++;
            }
        }
        return sum / n;
    }

    private static void AssertRoofAndGrassWhereProjected(PngImage image, string why)
    {
        // The point is raised 2.7 units above the house's position so that it lands on the roof.
        var roof = Project(LookBookScene.HousePosition + new Vector3(0, 2.7f, 0), image.Width, image.Height);
        var (rr, rg, rb) = Mean(image, roof.X, roof.Y, 2);
        Assert.True(rr > rg + 40 && rr > rb + 40, $"{why}: the roof at {roof} is not red: ({rr:F0}, {rg:F0}, {rb:F0})");

        var grass = Project(LookBookScene.OpenGrassPosition, image.Width, image.Height);
        var (gr, gg, gb) = Mean(image, grass.X, grass.Y, 4);
        Assert.True(gg > gr + 20 && gg > gb + 20, $"{why}: the ground at {grass} is not grass green: ({gr:F0}, {gg:F0}, {gb:F0})");
    }

    [WindowFact]
    public void By_day_the_island_shows_sky_grass_a_lit_roof_and_the_outlined_chest_and_by_night_it_is_darker()
    {
        var day = Shoot("day");
        Assert.Equal((540, 960), (day.Width, day.Height));
        AssertRoofAndGrassWhereProjected(day, "day");

        // The sky (the horizon haze above the sea) fills the top corners: bright and blue.
        var (sr, sg, sb) = Mean(day, 20, 12, 8);
        Assert.True(sb > 150 && sb >= sr && sg >= sr, $"the top corner is not sky: ({sr:F0}, {sg:F0}, {sb:F0})");

        // The outline's pale yellow rim shows around the chest (no model has that colour).
        var chest = Project(LookBookScene.ChestPosition + new Vector3(0, 0.4f, 0), day.Width, day.Height);
        // Counts rim pixels in a 61 by 61 square. Unlike Mean this loop is not clamped, so the
        // chest must project at least 30 pixels inside the picture.
        var rim = 0;
        for (var y = chest.Y - 30; y <= chest.Y + 30; y++)
        {
            for (var x = chest.X - 30; x <= chest.X + 30; x++)
            {
                var p = day.GetPixel(x, y);
                if (p.R > 235 && p.G > 225 && p.B is > 100 and < 200)
                    rim++;
            }
        }
        Assert.True(rim >= 12, $"only {rim} outline pixels around the chest at {chest}");

        // The flat tiles (a plane primitive, the pair drawn instanced) shade like the box's top (drawn on its
        // own): both face the sun, so neither may be left with the ambient light alone.
        var top = Project(LookBookScene.BoxPosition + new Vector3(0, 0.9f, 0), day.Width, day.Height);
        // The box's top is the reference for the tiles, so it is first confirmed to be red;
        // otherwise tiles and box could match while both were wrong.
        var (br, bg, bb) = Mean(day, top.X, top.Y, 2);
        Assert.True(br > bg + 60, $"the box's top at {top} is not its red: ({br:F0}, {bg:F0}, {bb:F0})");
        foreach (var at in LookBookScene.TilePositions)
        {
            var tile = Project(at, day.Width, day.Height);
            var (tr, tg, tb) = Mean(day, tile.X, tile.Y, 2);
            Assert.True(Math.Abs(tr - br) < 14 && Math.Abs(tg - bg) < 14 && Math.Abs(tb - bb) < 14,
                $"the tile at {tile} ({tr:F0}, {tg:F0}, {tb:F0}) is not lit like the box's top ({br:F0}, {bg:F0}, {bb:F0})");
        }

        var night = Shoot("night", "--night");
        var (dayLight, nightLight) = (Brightness(day), Brightness(night));
        Assert.True(nightLight < dayLight * 0.55, $"night ({nightLight:F0}) is not much darker than day ({dayLight:F0})");
        // The same corner patch as by day, where blue had to exceed 150; here it must still lead
        // but stay under 120.
        var (nr, ng, nb) = Mean(night, 20, 12, 8);
        Assert.True(nb > nr && nb > ng && nb < 120, $"the night sky is not a deep blue: ({nr:F0}, {ng:F0}, {nb:F0})");
    }

    /// <summary>
    /// One shape wider and one narrower than 540x960, so both the fixed and the widened field of
    /// view are checked against a real picture.
    /// </summary>
    [WindowTheory]
    [InlineData(720, 960)]
    [InlineData(540, 1200)]
    public void Other_window_shapes_keep_the_picture_where_the_camera_puts_it(int width, int height)
    {
        var image = Shoot($"size-{width}x{height}", "--window", $"{width}x{height}");
        Assert.Equal((width, height), (image.Width, image.Height));
        AssertRoofAndGrassWhereProjected(image, $"{width}x{height}");
    }
}
