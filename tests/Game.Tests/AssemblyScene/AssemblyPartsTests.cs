/*
 * Checks three pieces of the assembly without opening its scene: ModelAABB on small object trees
 * built by hand, ObjectBuildInfo.Parse on layout texts, and the static
 * ObjectBuildTray.FlightOffset. The fixture supplies the engine in which the trees' objects are
 * created, a fresh one for each case. Each table row carries its input and the exact result
 * expected, and most rows open with a sentence that is shown when the case fails.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>The assembly's small parts: the bounds of object trees, the layout text's lenient reading, and the side a
/// block flies in from.</summary>
public sealed class AssemblyPartsTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Takes a world position, whatever the parent. The parent is set first and the position after
    /// it: the other way round, SetParent with false would keep the numbers as local ones, and a
    /// child meant for x = 12 under a parent at x = 10 would land at 22. Without a box size the
    /// node gets no renderer and counts as empty.
    /// </summary>
    private static GameObject Node(string name, Vector3 at, GameObject? parent = null, Vector3? boxSize = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent.transform, false);
        go.transform.position = at;
        if (boxSize is { } size)
        {
            go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube, size);
            go.AddComponent<MeshRenderer>();
        }
        return go;
    }

    /// <summary>
    /// Each row holds a function instead of a finished tree, because the table is read outside the
    /// test instance, while the objects have to be made in the engine of the running case.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, Vector3, Vector3> Trees => new()
    {
        // A tree, the box's minimum and maximum corners.
        { "its own renderer only, children not looked at", () =>
            {
                // The block covers x from 0 to 2. The child at x = 50 would stretch the box to
                // 50.5 if it were counted.
                var root = Node("Block", new Vector3(1, 0, 0), boxSize: new Vector3(2, 2, 2));
                Node("Far", new Vector3(50, 0, 0), root, new Vector3(1, 1, 1));
                return root;
            }, new Vector3(0, -1, -1), new Vector3(2, 1, 1) },
        { "an empty parent: its children and its own position", () =>
            {
                // A covers x 3 to 5 and z -1 to 1, B covers x -5 to -3 and z 5 to 7; the box
                // encloses both.
                var root = Node("Step", new Vector3(0, 0, 0));
                Node("A", new Vector3(4, 1, 0), root, new Vector3(2, 2, 2));
                Node("B", new Vector3(-4, 1, 6), root, new Vector3(2, 2, 2));
                return root;
            }, new Vector3(-5, 0, -1), new Vector3(5, 2, 7) },
        { "grandchildren through an empty child", () =>
            {
                // A alone covers x 11 to 13 and y 2 to 4. The minimum of x = 10 and y = 0 comes
                // from the empty nodes, whose positions are part of the box.
                var root = Node("Model", new Vector3(10, 0, 0));
                var step = Node("Step0", new Vector3(10, 0, 0), root);
                Node("A", new Vector3(12, 3, 0), step, new Vector3(2, 2, 2));
                return root;
            }, new Vector3(10, 0, -1), new Vector3(13, 4, 1) },
        { "neither renderer nor children: no size at its position", () => Node("Anchor", new Vector3(3, 4, 5)), new Vector3(3, 4, 5), new Vector3(3, 4, 5) },
        { "a flat block (no size along x) still counts as a block", () =>
            {
                // The renderer decides, not the size: taking a zero width for an empty node would
                // go on to the child at x = 20.
                var root = Node("Pane", new Vector3(0, 0, 0), boxSize: new Vector3(0, 2, 4));
                Node("Child", new Vector3(20, 0, 0), root, new Vector3(1, 1, 1));
                return root;
            }, new Vector3(0, -1, -2), new Vector3(0, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void The_bounds_of_a_tree_enclose_what_it_draws(string because, Func<GameObject> tree, Vector3 min, Vector3 max)
    {
        var box = ModelAABB.GetBounds(tree());
        Assert.True(Vector3.Distance(box.min, min) < 1e-4f && Vector3.Distance(box.max, max) < 1e-4f, $"{because}: {box}");
    }

    [Fact]
    public void Adding_the_component_measures_at_once()
    {
        // No frame is run between adding the component and reading its size, so the measuring has
        // to happen during AddComponent. The renderer must be on the object by then, as Node sees
        // to.
        var go = Node("Block", new Vector3(0, 2, 0), boxSize: new Vector3(1, 2, 3));
        var aabb = go.AddComponent<ModelAABB>();
        Assert.Equal(new Vector3(1, 2, 3), aabb.Size);
    }

    /// <summary>
    /// A null entry still counts, which keeps the places of the entries after it: the list has 2
    /// entries and the first reads as empty. A text without items gives an empty list, not a failed
    /// parse.
    /// </summary>
    public static TheoryData<string, string, int, string, int, Vector3, Vector3> Layouts => new()
    {
        // text; entries, first key, first side, its tray angles and its pose's position
        { "as written", """{ "items": [ { "index": 0, "key": "Pile", "axisBuild": 1, "rotationOnTray": { "x": 0, "y": 90, "z": 90 }, "modelPosition": { "x": 1, "y": 2, "z": 3 } } ] }""",
            1, "Pile", 1, new Vector3(0, 90, 90), new Vector3(1, 2, 3) },
        { "keys in any case, unknown keys ignored", """{ "ITEMS": [ { "Key": "Slab", "AxisBuild": 2, "colour": "red", "ModelPosition": { "X": 4 } } ], "note": 1 }""",
            1, "Slab", 2, Vector3.Zero, new Vector3(4, 0, 0) },
        { "missing keys leave their fields empty", """{ "items": [ {} ] }""", 1, "", 0, Vector3.Zero, Vector3.Zero },
        { "a null entry is an entry without information", """{ "items": [ null, { "key": "B" } ] }""", 2, "", 0, Vector3.Zero, Vector3.Zero },
        { "no items at all", """{ "initPosition": { "x": 1 } }""", 0, "", 0, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_text_is_read_leniently(string because, string text, int entries, string key, int side, Vector3 tray, Vector3 position)
    {
        var info = ObjectBuildInfo.Parse(text, out var error);
        Assert.True(info is not null, $"{because}: {error}");
        Assert.Equal(entries, info.items.Count);
        // An empty list has no first entry to compare; the row's remaining values are fillers.
        if (entries == 0)
            return;
        var first = info.items[0];
        Assert.Equal((key, side, tray, position), (first.key, first.axisBuild, first.rotationOnTray, first.modelPosition));
    }

    /// <summary>
    /// Three kinds of damage: a text cut off midway, a list where the layout object belongs, and a
    /// vector written as a list. Each must come back as null with a reason and not as an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"items\": [ { \"key\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"items\": [ { \"modelPosition\": [1, 2, 3] } ] }")]
    public void A_damaged_layout_is_no_layout_and_says_why(string text)
    {
        Assert.Null(ObjectBuildInfo.Parse(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// The start lies opposite to the named side, so a block moving up starts below, at y = -1. The
    /// step's scale divides the distance: Down at scale 2 starts at 1 / 2 = 0.5. Of the target's
    /// scale only the sign counts: y = -2 turns Down's 1 into -1, not into -2 or -0.5. A value
    /// outside the enum is treated as Up.
    /// </summary>
    public static TheoryData<BuildDirection, Vector3, float, Vector3> Sides => new()
    {
        // the side, the target's local scale, the step's scale: where the flight starts in the target's frame
        { BuildDirection.Up, Vector3.One, 1f, new Vector3(0, -1, 0) },
        { BuildDirection.Down, Vector3.One, 2f, new Vector3(0, 0.5f, 0) },
        { BuildDirection.Left, Vector3.One, 1f, new Vector3(1, 0, 0) },
        { BuildDirection.Right, Vector3.One, 1f, new Vector3(-1, 0, 0) },
        { BuildDirection.Forward, Vector3.One, 1f, new Vector3(0, 0, -1) },
        { BuildDirection.Back, Vector3.One, 1f, new Vector3(0, 0, 1) },
        // A mirrored target flips the offset, so the approach keeps its direction in the world.
        { BuildDirection.Left, new Vector3(-1, 1, 1), 1f, new Vector3(-1, 0, 0) },
        { BuildDirection.Down, new Vector3(1, -2, 1), 1f, new Vector3(0, -1, 0) },
        { (BuildDirection)9, Vector3.One, 1f, new Vector3(0, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_block_flies_in_from_the_side_its_layout_names(BuildDirection side, Vector3 targetScale, float stepScale, Vector3 expected)
        => Assert.Equal(expected, ObjectBuildTray.FlightOffset(targetScale, side, stepScale));
}
