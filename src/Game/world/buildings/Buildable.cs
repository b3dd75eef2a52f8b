using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using Tessel;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// The root of a placement preview (a building's <see cref="BuildingData.handleBuilding"/>): while the player carries it
/// it stands on the floor, tests every frame whether its spot is free, flat and on buildable floor, tints its footprint
/// blue or red, greys its build button while the spot is invalid, and runs the actions the building module registered
/// from its build and cancel buttons.
/// </summary>
/// <remarks>
/// The floor snap and the test run every frame only while <see cref="building_mode"/> is set; at its first frame the
/// preview collects its renderers, its footprint and its own solid colliders, tests and colours itself. The tests query
/// into shared buffers, so a steady frame allocates nothing. Main thread only.
/// </remarks>
public class Buildable : Node
{
    /// <summary>Colour of a free spot (at <see cref="MarkerAlpha"/>).</summary>
    public static readonly Color Valid = new(30 / 255f, 144 / 255f, 1f, MarkerAlpha);

    /// <summary>Colour of a spot that cannot be built on.</summary>
    public static readonly Color Invalid = new(1f, 24 / 255f, 0f, MarkerAlpha);

    private const float MarkerAlpha = 0.6f;
    private const float SnapHeight = 5f;
    private const float SnapLength = 20f;
    private const float NoFloor = -1000f;

    // One buffer for every preview: the tests run on the main thread, one preview at a time.
    private static readonly Collider[] Overlaps = new Collider[64];

    public BuildableType type = BuildableType.Default;

    /// <summary>Not used.</summary>
    public float build_distance = 2f;

    /// <summary>Not used.</summary>
    public float grid_size = 1f;

    /// <summary>What counts as buildable floor ("Ground").</summary>
    public int floor_layer = 1 << 9;

    /// <summary>What blocks a building.</summary>
    public int obstacle_layer = 1 << 0;

    /// <summary>Radius of the footprint tests, metres.</summary>
    public float build_obstacle_radius = 0.4f;

    /// <summary>Height of the ground tests above the preview, metres.</summary>
    public float build_ground_dist = 0.4f;

    /// <summary>The floor must be flat and buildable under the whole footprint.</summary>
    public bool build_flat_floor;

    /// <summary>Not used.</summary>
    public bool auto_destroy;

    /// <summary>How far the preview is held in front of the holder.</summary>
    public float distance;

    /// <summary>Not used.</summary>
    public Action? onBuild;

    /// <summary>The preview follows the floor and re-tests itself every frame.</summary>
    public bool building_mode;

    /// <summary>Not used.</summary>
    public Emberfall.Platform.Color prev_color = Emberfall.Platform.Color.white;

    /// <summary>The preview's own solid colliders.</summary>
    public List<Collider> colliders = [];

    /// <summary>The preview's renderers.</summary>
    public List<MeshRenderer> renders = [];

    /// <summary>The footprint marker that is tinted.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The result of the last test.</summary>
    public bool CanBuild;

    /// <summary>What the preview's build button runs.</summary>
    public Action? BuildEvent;

    /// <summary>What the preview's cancel button runs.</summary>
    public Action? CancelBuildEvent;

    /// <summary>The preview's build button, greyed while the spot is invalid.</summary>
    public Image? buildButtonImage;

    /// <summary>The result of the last test.</summary>
    public bool IsCanBuild => CanBuild;

    /// <summary>Whether the preview follows the floor and re-tests itself.</summary>
    public bool IsBuilding => building_mode;

    /// <summary>Whether it is a grid preview.</summary>
    public bool IsGrid => type == BuildableType.Grid;

    /// <summary>Sets what the build and cancel buttons run, replacing earlier actions.</summary>
    public void RegisterActions(Action? buildAction, Action? cancelAction)
    {
        BuildEvent = buildAction;
        CancelBuildEvent = cancelAction;
    }

    /// <summary>The build button.</summary>
    public void OnBuildClicked() => BuildEvent?.Invoke();

    /// <summary>The cancel button.</summary>
    public void OnCancelBuildClicked() => CancelBuildEvent?.Invoke();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        renders.Clear();
        renders.AddRange(GetComponentsInChildren<MeshRenderer>(true));
        spriteRenderer = GetComponentInChildren<SpriteRenderer>(true);
        colliders.Clear();
        foreach (var c in GetComponentsInChildren<Collider>(true))
        {
            if (c.enabled && !c.isTrigger)
                colliders.Add(c);
        }
        CanBuild = CheckIfCanBuild();
        UpdateModelColor();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (!building_mode)
            return;
        Step();
    }

    /// <summary>One frame of a carried preview: the floor snap, then the test, recolouring only when the result changed.</summary>
    public void Step()
    {
        var p = transform.position;
        transform.position = p with { Y = FindBuildPosition(floor_layer, p).Y };
        var can = CheckIfCanBuild();
        if (can == CanBuild)
            return;
        CanBuild = can;
        UpdateModelColor();
    }

    /// <summary>Free, flat and on buildable floor at the preview's position.</summary>
    public bool CheckIfCanBuild() => IsFlatGround() && !IsOverlapping() && IsValidFloor();

    /// <summary>The footprint blue or red, and the build button grey while the spot is invalid.</summary>
    public void UpdateModelColor()
    {
        if (spriteRenderer is not null)
            spriteRenderer.color = CanBuild ? Valid : Invalid;
        if (buildButtonImage is not null)
            buildButtonImage.material = CanBuild ? null : UIMaterial.Greyscale;
    }

    /// <summary>
    /// <paramref name="position"/> with the height of the highest floor hit by five rays down from 5 m above it (the
    /// centre and the radius along ±x and ±z), each <see cref="build_ground_dist"/> + 20 m long; unchanged when none hits.
    /// </summary>
    public Vector3 FindBuildPosition(int mask, Vector3 position)
    {
        var top = position + new Vector3(0, SnapHeight, 0);
        var down = new Vector3(0, -(build_ground_dist + SnapLength), 0);
        var r = build_obstacle_radius;
        var y = NoFloor;
        y = Highest(top, down, mask, y);
        y = Highest(top + new Vector3(r, 0, 0), down, mask, y);
        y = Highest(top + new Vector3(-r, 0, 0), down, mask, y);
        y = Highest(top + new Vector3(0, 0, r), down, mask, y);
        y = Highest(top + new Vector3(0, 0, -r), down, mask, y);
        return y > NoFloor ? position with { Y = y } : position;
    }

    private static float Highest(Vector3 from, Vector3 dir, int mask, float y)
        => PhysicsTool.RaycastCollisionLayer(from, dir, mask, out var hit) && hit.point.Y > y ? hit.point.Y : y;

    // Another thing's collider in any own collider's box or within the radius (a trigger counts only there).
    private bool IsOverlapping()
    {
        var mask = obstacle_layer & ~floor_layer;
        var at = transform.position;
        foreach (var own in colliders)
        {
            if (own is null || !IsAlive(own))
                continue;
            var n = Physics.OverlapBoxNonAlloc(at, own.bounds.extents, Overlaps, Quaternion.Identity, mask, QueryTriggerInteraction.Ignore);
            if (AnyForeign(n))
                return true;
        }
        if (build_obstacle_radius > 0.01f)
        {
            var n = Physics.OverlapSphereNonAlloc(at, build_obstacle_radius, Overlaps, mask, QueryTriggerInteraction.Collide);
            if (AnyForeign(n))
                return true;
        }
        return false;
    }

    private bool AnyForeign(int count)
    {
        var foreign = false;
        for (var i = 0; i < count; i++)
        {
            if (!foreign && Overlaps[i].GetComponentInParent<Buildable>() != this)
                foreign = true;
            Overlaps[i] = null!;
        }
        return foreign;
    }

    private bool IsFlatGround()
    {
        if (!build_flat_floor)
            return true;
        var g = build_ground_dist;
        var top = transform.position + new Vector3(0, g, 0);
        var down = new Vector3(0, -2 * g, 0);
        var r = build_obstacle_radius;
        return PhysicsTool.RaycastCollision(top, down, out _)
            && PhysicsTool.RaycastCollision(top + new Vector3(r, 0, 0), down, out _)
            && PhysicsTool.RaycastCollision(top + new Vector3(-r, 0, 0), down, out _)
            && PhysicsTool.RaycastCollision(top + new Vector3(0, 0, r), down, out _)
            && PhysicsTool.RaycastCollision(top + new Vector3(0, 0, -r), down, out _);
    }

    private bool IsValidFloor()
    {
        var g = build_ground_dist;
        var top = transform.position + new Vector3(0, g, 0);
        var down = new Vector3(0, -2 * g, 0);
        var r = build_obstacle_radius;
        var valid = 0;
        for (var i = 0; i < FloorOffsets.Length; i++)
        {
            var o = FloorOffsets[i];
            if (PhysicsTool.RaycastCollision(top + new Vector3(o.X * r, 0, o.Y * r), down, out var hit) && hit.collider is { } c && PhysicsTool.IsLayerInLayerMask(c.gameObject.layer, floor_layer))
                valid++;
            else if (build_flat_floor)
                return false;
        }
        return build_flat_floor ? valid == FloorOffsets.Length : valid > 0;
    }

    // The centre, the four sides and the four corners of the footprint, in radius units.
    private static readonly Vector2[] FloorOffsets =
    [
        new(0, 0), new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(-1, 1), new(1, 1), new(-1, -1), new(1, -1),
    ];
}
