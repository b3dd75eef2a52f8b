/*
 * Builds a ground plane and four crates under one parent, merges them with
 * StaticBatchingUtility.Combine, and checks what the merged cells hold as the renderers change. A
 * renderer is either merged, and counted by Drawn, or dynamic, and found by IsDynamic in the
 * render world's own list. Most tests make a change, run a frame so that the merge takes notice,
 * and then compare both views. The constructor has already merged the world and run one frame, so
 * the tests begin from 4 crates and 1600 square metres of ground.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Tests.Rendering;

/// <summary>
/// A small merged world: a 40 m ground plane (cut into cells) and a row of crates on it, seen by a camera
/// above looking down. The cells must always draw exactly what the renderers would draw on their own.
/// </summary>
public sealed class StaticBatchingTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly GameObject world = new("World");
    private readonly MeshRenderer ground;
    private readonly List<MeshRenderer> crates = [];

    public StaticBatchingTests()
    {
        Screen.SetResolution(540, 960);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 60, 0);
        cam.transform.eulerAngles = new Vector3(90, 0, 0);
        cam.farClipPlane = 200f;

        ground = Part("Ground", PrimitiveType.Plane, new Vector3(40, 0, 40), new Vector3(0, 0, 0));
        // The crates stand at x = -12, -4, 4 and 12, two on either side of the world's centre.
        // Tests pick them by index for that place.
        for (var i = 0; i < 4; i++)
            crates.Add(Part($"Crate{i}", PrimitiveType.Cube, Vector3.One, new Vector3(-12 + i * 8, 0.5f, 3)));
        StaticBatchingUtility.Combine(world);
        // The first test reads the cells and the crates' visibility straight away, so a frame has
        // to have run by then.
        Frame();
    }

    public void Dispose()
    {
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        fx.Dispose();
    }

    /// <summary>
    /// Parts hang below World, so moving World moves them together, and Combine(world) can be
    /// called again after adding one. Each part gets a material of its own, which lets a test
    /// recolour the ground without touching a crate.
    /// </summary>
    private MeshRenderer Part(string name, PrimitiveType shape, Vector3 size, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(world.transform, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(shape, size);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material { color = new Color(0.3f, 0.6f, 0.2f) };
        return r;
    }

    private void Frame() => fx.Host.Step(1f / 60f);

    /// <summary>
    /// Looked up on each use, from whichever render world is current. The null-forgiving operator
    /// means it can be read only while an engine is running.
    /// </summary>
    private static StaticScenery Scenery => RenderWorld.Current!.Static;

    // What the cells hold now: merged crates shown, and the baked ground's area.
    private static (int Crates, float GroundArea) Drawn()
    {
        var crates = 0;
        var area = 0f;
        foreach (var cell in Scenery.Cells)
        {
            crates += cell.ShownCount;
            if (cell.Meshes[0] is { } m)
            {
                // The baked mesh is read as a plain list of triangles, three vertices each, with
                // no index list. Half the length of the cross product of two sides is a triangle's
                // area, so the 40 by 40 m ground adds up to 1600.
                for (var i = 0; i + 2 < m.vertices.Length; i += 3)
                    area += Vector3.Cross(m.vertices[i + 1] - m.vertices[i], m.vertices[i + 2] - m.vertices[i]).Length() * 0.5f;
            }
        }
        return (crates, area);
    }

    /// <summary>
    /// Merged renderers are missing from this list, so true means that the renderer has left the
    /// merge or never joined it.
    /// </summary>
    private static bool IsDynamic(Renderer r) => RenderWorld.Current!.Renderers.Items.Contains(r);

    [Fact]
    public void The_ground_is_cut_into_cells_that_cover_it_exactly_and_the_crates_stay_whole()
    {
        Assert.Equal(5, Scenery.EntryCount);
        // Of the five entries the ground alone was split over cells.
        Assert.True(Scenery.SplitEntries.Count == 1 && ReferenceEquals(Scenery.SplitEntries[0].Renderer, ground));
        // 40 m from -20 to 20 over 16 m cells: four cells a side.
        Assert.Equal(16, Scenery.Cells.Count(c => c.Meshes[0] is not null));
        Assert.Equal((4, 1600f), (Drawn().Crates, MathF.Round(Drawn().GroundArea)));
        Assert.All(Scenery.Cells.Where(c => c.Meshes[0] is not null), c =>
            Assert.All(c.Meshes[0]!.normals, n => Assert.Equal(1f, n.Y, 3)));
        Assert.False(IsDynamic(ground));
        Assert.All(crates, c => Assert.True(c.isVisible));
    }

    [Fact]
    public void Switching_merged_renderers_off_and_on_rebuilds_their_cells()
    {
        // Two ways of switching off are covered: the crate through its game object, the ground
        // through the renderer itself.
        crates[1].gameObject.SetActive(false);
        ground.enabled = false;
        Frame();
        Assert.Equal((3, 0f), Drawn());
        Assert.False(crates[1].isVisible);

        crates[1].gameObject.SetActive(true);
        ground.enabled = true;
        Frame();
        Assert.Equal(4, Drawn().Crates);
        Assert.Equal(1600f, MathF.Round(Drawn().GroundArea));
        // Switched back on, the crate is in the merge again and not drawn on its own.
        Assert.False(IsDynamic(crates[1]));
    }

    [Fact]
    public void A_shadowless_renderer_switched_off_and_on_rebuilds_its_cell_into_the_same_arrays()
    {
        crates[2].shadowCastingMode = ShadowCastingMode.Off;
        Frame();
        // Crate 2 stands on the ground at x = 4, so its cell holds a baked ground mesh as well,
        // which makes it possible to watch one while the other changes.
        var cell = Scenery.Cells.Single(c => c.Members.Any(m => m.Renderer == crates[2]));
        var (ground0, shadows0) = (cell.Meshes[0]!.vertices, cell.ShadowMesh?.vertices);
        // A copy of the values. Comparing the live array with itself would hold even if its
        // contents had been overwritten.
        var shadowVertices = shadows0?.ToArray();

        crates[2].gameObject.SetActive(false);
        // The frame between off and on lets the cell rebuild without the crate; otherwise the two
        // switches would cancel out unseen.
        Frame();
        Assert.Equal(3, Drawn().Crates);
        crates[2].gameObject.SetActive(true);
        Frame();

        // Nothing new was made for the ground or the shadows, and both still hold what they held.
        Assert.Equal((4, 1600f), (Drawn().Crates, MathF.Round(Drawn().GroundArea)));
        Assert.Same(ground0, cell.Meshes[0]!.vertices);
        Assert.Same(shadows0, cell.ShadowMesh?.vertices);
        Assert.Equal(shadowVertices, cell.ShadowMesh?.vertices);
    }

    /// <summary>
    /// Each row is applied to crate 2. The parent row reaches further, because that parent is
    /// World, which holds the ground and the other crates too.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Departures => new()
    {
        { "moved", r => r.transform.position += new Vector3(0, 1, 0) },
        { "its parent moved", r => r.transform.parent!.position += new Vector3(1, 0, 0) },
        { "another mesh", r => r.GetComponent<MeshFilter>()!.sharedMesh = Mesh.GetPrimitive(PrimitiveType.Sphere) },
        { "another layer", r => r.gameObject.layer = 5 },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_crate_that_changes_leaves_the_merge_and_draws_on_its_own(string why, Action<MeshRenderer> change)
    {
        change(crates[2]);
        Frame();
        Assert.True(IsDynamic(crates[2]), why);
        Assert.Null(crates[2].staticEntry);
        // Moving World shifts the ground and the four crates alike, so nothing stays merged. The
        // other rows cost the merge one crate, which leaves 3.
        if (why == "its parent moved")
        {
            Assert.All(crates, c => Assert.True(IsDynamic(c)));
            Assert.Equal((0, 0f), Drawn());
        }
        else
        {
            Assert.Equal(3, Drawn().Crates);
        }
    }

    [Fact]
    public void Changes_after_the_visibility_pass_leave_before_the_cells_in_view_draw_and_elsewhere_next_frame()
    {
        // The drawing camera sees only the half of the world east of x = 1 (the crates at x = 4 and 12).
        ReadOnlySpan<Plane> east = [new Plane(Vector3.UnitX, -1f)];
        // Crate 3 (x = 12) is inside the half that is refreshed and crate 0 (x = -12) is outside
        // it. The ground reaches into both halves.
        crates[3].transform.position += new Vector3(0, 1, 0);
        crates[0].transform.position += new Vector3(0, 1, 0);
        ground.sharedMaterial!.color = Color.red;

        // Called directly, without a frame, to look at the state between the visibility pass and
        // the drawing of the cells.
        Scenery.RefreshInView(RenderWorld.Current!, east);
        Assert.True(IsDynamic(crates[3]));
        Assert.True(IsDynamic(ground));
        Assert.False(IsDynamic(crates[0]));
        // Crate 0 has moved but is still counted, hence 3. The ground is one renderer, so its area
        // drops to 0 in the cells out of view as well.
        Assert.Equal((3, 0f), Drawn());

        Frame();
        Assert.True(IsDynamic(crates[0]));
        Assert.Equal(2, Drawn().Crates);
    }

    [Fact]
    public void A_merged_mesh_edited_in_place_sends_its_renderer_out_at_the_next_frame()
    {
        var barrel = Part("Barrel", PrimitiveType.Cube, Vector3.One, new Vector3(4, 0.5f, -6));
        // The test writes into this mesh, so the barrel gets one made by CreatePrimitive in place
        // of the one Part assigned with GetPrimitive.
        var own = Mesh.CreatePrimitive(PrimitiveType.Cube, Vector3.One);
        barrel.GetComponent<MeshFilter>()!.sharedMesh = own;
        // The result counts what this call added: 1 for the barrel, with the five parts merged
        // earlier left out.
        Assert.Equal(1, StaticBatchingUtility.Combine(world));
        Frame();
        Assert.False(IsDynamic(barrel));

        var v = own.vertices;
        v[0] += new Vector3(0, 0.2f, 0);
        // Writing to an array element passes through no setter of the mesh, so this call is what
        // reports the edit.
        own.MarkChanged();
        Frame();
        Assert.True(IsDynamic(barrel));
        // The barrel was the fifth whole object in the merge, so the four crates remain.
        Assert.Equal(4, Drawn().Crates);
    }

    [Fact]
    public void A_change_that_tells_nothing_is_still_noticed_within_a_few_frames()
    {
        // Removing the filter leaves the renderer without a mesh, and nothing reports it.
        EngineObject.DestroyImmediate(crates[1].GetComponent<MeshFilter>());
        // The frame in which the loss is noticed is not fixed. The loop stops as soon as it is,
        // and gives up after 40 frames, about 0.67 seconds.
        for (var i = 0; i < 40 && !IsDynamic(crates[1]); i++)
            Frame();
        Assert.True(IsDynamic(crates[1]));
        Assert.Equal(3, Drawn().Crates);
    }

    [Fact]
    public void Baked_ground_leaves_when_its_material_changes_but_whole_crates_follow_theirs()
    {
        crates[0].sharedMaterial!.color = Color.red;
        ground.sharedMaterial!.color = Color.red;
        Frame();
        Assert.False(IsDynamic(crates[0]));
        Assert.True(IsDynamic(ground));
        // The red crate is still among the 4 merged ones, while the ground's whole area has gone
        // from the cells.
        Assert.Equal((4, 0f), Drawn());
    }

    [Fact]
    public void Destroyed_renderers_are_dropped()
    {
        EngineObject.Destroy(crates[3].gameObject);
        Frame();
        Frame();
        // One less than the five entries the world began with: the entry itself goes, not just
        // what the cell shows.
        Assert.Equal(4, Scenery.EntryCount);
        Assert.Equal(3, Drawn().Crates);
    }

    [Fact]
    public void See_through_ground_is_not_baked_and_merging_twice_adds_nothing()
    {
        var glass = Part("Glass", PrimitiveType.Plane, new Vector3(30, 0, 30), new Vector3(0, 0.1f, 0));
        glass.sharedMaterial!.alpha = 0.5f;
        // 0 covers both halves of the name: the glass is refused for its alpha, and the five parts
        // already merged are not counted again.
        Assert.Equal(0, StaticBatchingUtility.Combine(world));
        Assert.True(IsDynamic(glass));
    }
}
