/*
 * Lays out small scenes of box colliders, runs the host's frames and reads the answer, height and
 * colours of a Buildable. Each test puts down its floor and obstacles first and then calls
 * Preview, which runs two frames before it returns, so the first assertion sees a worked-out
 * answer. After a later change to the scene a test has to run frames again before it reads the
 * preview.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using HB.Scripts.Game.Buildings;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// The placement preview's test of its spot: free, flat and on buildable floor, over a table of spots; it stands on the
/// floor, keeps its height where there is none, and recolours only when the answer changes.
/// </summary>
public sealed class BuildableTests : IDisposable
{
    private static readonly int Ground = LayerMask.NameToLayer("Ground");
    private static readonly int Obstacles = LayerMask.NameToLayer("Obstacles");

    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static GameObject Box(string name, int layer, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    // A 2 m preview with the game's settings: a solid body lifted off the floor, a footprint marker.
    private Buildable Preview(Vector3 at, bool flat = true)
    {
        // The root and its body are on a layer that is in neither mask below, so a preview is not
        // found as its own floor or obstacle.
        var root = new GameObject("Preview") { layer = LayerMask.NameToLayer("Preview") };
        root.transform.position = at;
        var body = Box("Body", root.layer, Vector3.Zero, new Vector3(2, 1.5f, 2));
        body.transform.SetParent(root.transform, false);
        // The body is 1.5 high and centred at 1.5, so it spans 0.75 to 2.25 above the root and
        // leaves the floor clear beneath it.
        body.transform.localPosition = new Vector3(0, 1.5f, 0);
        var marker = new GameObject("Footprint");
        marker.transform.SetParent(root.transform, false);
        marker.AddComponent<SpriteRenderer>();
        var b = root.AddComponent<Buildable>();
        // The masks hold one bit per layer, so a layer number has to be shifted into place before
        // use.
        b.floor_layer = 1 << Ground;
        b.obstacle_layer = (1 << Obstacles) | (1 << Ground);
        b.build_obstacle_radius = 1f;
        b.build_ground_dist = 0.6f;
        b.build_flat_floor = flat;
        b.building_mode = true;
        fx.Host.RunFrames(2);
        return b;
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top at y = 0, level with a preview
    /// placed at the origin.
    /// </summary>
    private static void Floor() => Box("Ground", Ground, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    // Buildable floor from x = -0.5 on; what lies west of it is the case's own.
    private static void HalfFloor() => Box("Ground", Ground, new Vector3(2.5f, -0.5f, 0), new Vector3(6, 1, 6));

    /// <summary>
    /// The spots are actions, run inside the test once its fixture exists. The near wall spans x
    /// 0.45 to 0.75, inside the radius of 1, and the far one starts at 2.45. The low step has its
    /// top at y = -1, while the deck is level with the floor and differs only by layer. The island
    /// ends at x = -8.5, so nothing lies under the origin.
    /// </summary>
    public static TheoryData<string, Action, bool, bool> Spots => new()
    {
        // name, the spot round the origin, free for a flat-floor preview, free for one without
        { "open floor", Floor, true, true },
        { "a wall in the footprint", () => { Floor(); Box("Wall", Obstacles, new Vector3(0.6f, 1, 0), new Vector3(0.3f, 2, 0.3f)); }, false, false },
        { "a wall just beyond the footprint", () => { Floor(); Box("Wall", Obstacles, new Vector3(2.6f, 1, 0), new Vector3(0.3f, 2, 0.3f)); }, true, true },
        { "a trigger on the obstacle layer within the radius", () => { Floor(); Box("Zone", Obstacles, new Vector3(0.7f, 0.2f, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true); }, false, false },
        { "a step down a metre under one side", () => { HalfFloor(); Box("Low", Ground, new Vector3(-2.5f, -1.5f, 0), new Vector3(3, 1, 6)); }, false, true },
        { "floor of another layer under one side", () => { HalfFloor(); Box("Deck", 0, new Vector3(-2.5f, -0.5f, 0), new Vector3(3, 1, 6)); }, false, true },
        { "over a hole", () => Box("Island", Ground, new Vector3(-10, -0.5f, 0), new Vector3(3, 1, 3)), false, false },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_spot_is_free_only_when_nothing_else_stands_in_it_and_the_floor_carries_it(string name, Action spot, bool freeFlat, bool freeLoose)
    {
        _ = name;
        spot();

        // The first preview is still standing at the origin when the second is tested there; the
        // second can be free only because previews don't block each other.
        Assert.Equal(freeFlat, Preview(Vector3.Zero, flat: true).CanBuild);
        Assert.Equal(freeLoose, Preview(Vector3.Zero, flat: false).CanBuild);
    }

    [Fact]
    public void The_preview_stands_on_the_floor_and_keeps_its_height_where_there_is_none()
    {
        // The top of this box is at 0.25 + 0.5 = 0.75, so the preview has to come down from 3 to
        // that height.
        Box("Ground", Ground, new Vector3(0, 0.25f, 0), new Vector3(6, 1, 6));
        var preview = Preview(new Vector3(0, 3, 0));
        Assert.Equal(0.75f, preview.transform.position.Y, 3);

        // The floor ends at x = 3, so at x = 40 there is nothing below and the height of 2 must
        // stay.
        preview.transform.position = new Vector3(40, 2, 0);
        fx.Host.RunFrames(1);
        Assert.Equal(2f, preview.transform.position.Y, 3);
    }

    [Fact]
    public void The_footprint_turns_blue_or_red_when_the_answer_changes_and_the_build_button_greys()
    {
        Box("Ground", Ground, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var preview = Preview(Vector3.Zero);
        var image = new GameObject("Build").AddComponent<Emberfall.Platform.UI.Image>();
        // The image is attached after the first answer was given, so it takes on the grey only
        // when the wall changes that answer.
        preview.buildButtonImage = image;
        Assert.Equal(Buildable.Valid, preview.spriteRenderer!.color);

        var wall = Box("Wall", Obstacles, new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f));
        fx.Host.RunFrames(1);
        Assert.Equal(Buildable.Invalid, preview.spriteRenderer.color);
        Assert.Equal(Emberfall.Platform.UI.UIMaterial.Greyscale, image.material);

        // An unchanged answer leaves the colours alone.
        preview.spriteRenderer.color = Color.white;
        fx.Host.RunFrames(1);
        Assert.Equal(Color.white, preview.spriteRenderer.color);

        EngineObject.Destroy(wall);
        // The frames let the wall's removal take effect and the spot be tested again.
        fx.Host.RunFrames(2);
        Assert.Equal(Buildable.Valid, preview.spriteRenderer.color);
        Assert.Null(image.material);
    }
}
