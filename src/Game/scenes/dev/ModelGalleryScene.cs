using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using HB.Game.Characters;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer gallery of the game's models ("--scene modelgallery"): one family at a time (tools, weapons,
/// hand items, armour, light items, food, pick-ups, each region's resource objects with every stage, its stump
/// and its destruct effect, the road-map buildings with their footprints, the assembled buildings step by
/// step) in a grid on a plain ground of the family's colour, by day, from the game's follow-camera angle
/// (35° pitch, 45° yaw, narrow field of view). The camera starts at the game's distance; Z fits the grid to
/// the screen instead; the up and down arrows single out one exhibit after another, close up. N and P (or the
/// left and right arrows) step to the next and previous family. "modelgallery-FAMILY" opens one family,
/// "modelgallery-FAMILY-close" opens it fitted, "modelgallery-FAMILY-N" opens it close up on its N-th exhibit.
/// </summary>
/// <remarks>Built once per load; the director reads the keys every frame.</remarks>
public static class ModelGalleryScene
{
    /// <summary>The gallery's scene name (its first family, at the game's distance).</summary>
    public const string Name = "modelgallery";

    /// <summary>How far the game's follow camera stands from what it looks at, in metres.</summary>
    public const float GameDistance = 60f;

    /// <summary>The most exhibits a family's close-up scenes are registered for.</summary>
    public const int MaxExhibits = 60;

    /// <summary>Registers the gallery, and one scene per family and view.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(0, false, -1));
        for (var i = 0; i < ModelGalleryExhibits.Families.Count; i++)
        {
            var family = i;
            SceneManager.Register(SceneName(i, false), _ => Build(family, false, -1));
            SceneManager.Register(SceneName(i, true), _ => Build(family, true, -1));
            for (var n = 1; n <= MaxExhibits; n++)
            {
                var exhibit = n - 1;
                SceneManager.Register(ExhibitSceneName(i, exhibit), _ => Build(family, true, exhibit));
            }
        }
    }

    /// <summary>The scene name of family <paramref name="index"/> in the game's view or fitted.</summary>
    public static string SceneName(int index, bool close)
        => $"{Name}-{ModelGalleryExhibits.Families[index].Key}{(close ? "-close" : "")}";

    /// <summary>The scene name of family <paramref name="index"/> close up on exhibit <paramref name="exhibit"/> (from 0).</summary>
    public static string ExhibitSceneName(int index, int exhibit)
        => $"{Name}-{ModelGalleryExhibits.Families[index].Key}-{exhibit + 1}";

    private static void Build(int index, bool close, int single)
    {
        var family = ModelGalleryExhibits.Families[index];
        var palette = Palette.Default;
        IslandDaylight.Apply(GameDistance);
        RenderSettings.fogStartDistance = 400f;
        RenderSettings.fogEndDistance = 500f;

        var exhibits = family.Make();
        var columns = Math.Max(1, family.Columns);
        var rows = (exhibits.Count + columns - 1) / columns;
        var focus = Vector3.Zero;
        var extent = new Vector2(columns * family.Spacing.X, rows * family.Spacing.Y);
        single = Math.Min(single, exhibits.Count - 1);
        for (var i = 0; i < exhibits.Count; i++)
        {
            // Laid out in the camera's frame: x across the screen, z up the screen, first row at the back.
            var local = new Vector3(
                (i % columns - (columns - 1) * 0.5f) * family.Spacing.X,
                0,
                ((rows - 1) * 0.5f - i / columns) * family.Spacing.Y);
            var go = exhibits[i].Make();
            go.name = exhibits[i].Label;
            go.transform.position += Rotate45(local);
            if (i == single)
            {
                // Close up: the view holds this exhibit and a little of its neighbours.
                var b = ModelGalleryExhibits.BoundsOf(go);
                focus = b.center with { Y = 0 };
                extent = new Vector2(Math.Max(b.size.X, b.size.Z) * 1.3f + 0.4f, Math.Max(b.size.Y * 1.6f, 0.6f));
            }
        }

        ModelLoader.Build(new ModelDefinition
        {
            name = "GalleryGround",
            children =
            [
                new()
                {
                    name = "Ground", mesh = "plane", size = new Vector3(400, 0, 400), castShadows = false,
                    position = new Vector3(0, family.GroundHeight, 0),
                    material = new() { color = family.Ground },
                },
            ],
        }, palette);

        var target = new GameObject("CameraFocus");
        target.transform.position = focus + new Vector3(0, single >= 0 ? extent.Y * 0.3f : family.FocusHeight, 0);
        var follow = FollowCameraRig.Create(target.transform, GameDistance, IslandDaylight.Sky, GameDistance + 300f);
        follow.damping = Vector3.Zero;

        var hud = ShellUi.Canvas("GalleryHud");
        var title = ShellUi.Label(hud, "Title",
            $"<b>{family.Title}</b>  ({index + 1}/{ModelGalleryExhibits.Families.Count}, "
            + (single >= 0 ? $"{single + 1}: {exhibits[single].Label}" : close ? "fitted" : "game distance") + ")",
            30, ShellUi.Ink, TextAnchor.UpperLeft);
        ShellUi.Place(title.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(520, -34), new Vector2(1000, 48));
        var names = ShellUi.Label(hud, "Names", string.Join("   ", exhibits.Select((e, i) => $"{i + 1} {e.Label}")),
            18, ShellUi.Ink, TextAnchor.UpperLeft);
        ShellUi.Place(names.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(520, -110), new Vector2(1000, 100));

        var director = new GameObject("GalleryDirector").AddComponent<Director>();
        director.family = index;
        director.close = close;
        director.extent = extent;
        director.rise = single >= 0 ? extent.Y : family.FocusHeight * 2.5f + 0.5f;
        director.single = single;
        director.exhibits = exhibits.Count;
        director.follow = follow;
    }

    // The distance at which the camera's view holds a grid of the given extent (camera frame, metres).
    private static float FitDistance(Vector2 extent, float rise)
    {
        var aspect = Math.Max(0.3f, (float)Screen.width / Math.Max(1, Screen.height));
        var halfFov = FollowCameraRig.FieldOfViewFor(aspect) * 0.5f * Rotations.Deg2Rad;
        var tan = MathF.Tan(halfFov);
        // The ground's depth shrinks by the pitch's sine on screen.
        // Tall things stand up above their row; the title lines cover the top of the screen.
        var byHeight = (extent.Y * MathF.Sin(35f * Rotations.Deg2Rad) + rise) * 0.6f / tan;
        var byWidth = (extent.X + 2f) * 0.5f / (tan * aspect);
        return Math.Max(byHeight, byWidth) * 1.08f;
    }

    private static Vector3 Rotate45(Vector3 p) => Vector3.Transform(p, Rotations.Euler(0, 45, 0));

    /// <summary>Steps between families and views on N / P / arrows and Z.</summary>
    public sealed class Director : Behaviour
    {
        /// <summary>The family shown.</summary>
        public int family;

        /// <summary>The grid is fitted to the screen.</summary>
        public bool close;

        /// <summary>The grid's size in the camera's frame (across, up the screen), in metres.</summary>
        public Vector2 extent;

        /// <summary>How far the exhibits stand up over the ground, in metres.</summary>
        public float rise;

        /// <summary>The exhibit singled out (from 0), or -1.</summary>
        public int single = -1;

        /// <summary>How many exhibits the family has.</summary>
        public int exhibits;

        /// <summary>The camera that is backed off to fit the grid.</summary>
        public VirtualCamera? follow;

        private float aspect;

        /// <inheritdoc />
        protected override void Update()
        {
            // The window's size is known only once it is open, and may change.
            var a = (float)Screen.width / Math.Max(1, Screen.height);
            if (close && follow is not null && a != aspect)
            {
                aspect = a;
                follow.followOffset = Vector3.Transform(new Vector3(0, 0, -FitDistance(extent, rise)), Rotations.Euler(FollowCameraRig.Angles));
            }
            var count = ModelGalleryExhibits.Families.Count;
            if (Input.GetKeyDown(KeyCode.N) || Input.GetKeyDown(KeyCode.RightArrow))
                SceneManager.LoadScene(SceneName((family + 1) % count, close));
            else if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.LeftArrow))
                SceneManager.LoadScene(SceneName((family + count - 1) % count, close));
            else if (Input.GetKeyDown(KeyCode.Z))
                SceneManager.LoadScene(SceneName(family, !close));
            else if (Input.GetKeyDown(KeyCode.DownArrow) && exhibits > 0)
                SceneManager.LoadScene(ExhibitSceneName(family, (single + 1) % exhibits));
            else if (Input.GetKeyDown(KeyCode.UpArrow) && exhibits > 0)
                SceneManager.LoadScene(ExhibitSceneName(family, (single + exhibits - 1) % exhibits));
        }
    }
}
