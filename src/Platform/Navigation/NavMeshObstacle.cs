using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>
/// An obstacle agents keep out of. With <see cref="carving"/> it cuts its footprint (grown by the mesh's
/// agent radius) out of the mesh, so paths go around it; without, agents steer around it as they do
/// around each other.
/// </summary>
/// <remarks>
/// Checked after every frame's <c>Update</c>. A carving obstacle re-carves only the cells it left and
/// entered, when it has moved more than <see cref="carvingMoveThreshold"/> since its last carve. With
/// <see cref="carveOnlyStationary"/> it stops carving as soon as it moves that far and carves again once
/// it has stood still for <see cref="carvingTimeToStationary"/>; an obstacle that appears counts as
/// standing still, so buildings placed at scene start carve at once.
/// </remarks>
public sealed class NavMeshObstacle : Behaviour
{
    private int[] cells = new int[32];
    private int cellCount;
    private bool carved;
    private Vector3 carvePosition;
    private Quaternion carveRotation = Quaternion.Identity;
    private Vector3 lastPosition;
    private float stillTime;
    private bool inWorld;
    private bool carvingValue;

    /// <summary>The footprint's shape.</summary>
    public NavMeshObstacleShape shape = NavMeshObstacleShape.Box;

    /// <summary>The footprint's centre in the object's space.</summary>
    public Vector3 center;

    /// <summary>The box's size in the object's space.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>The cylinder's radius (object space, scaled by the larger of X and Z).</summary>
    public float radius = 0.5f;

    /// <summary>The cylinder's height.</summary>
    public float height = 2f;

    /// <summary>Carve only while standing still (true by default).</summary>
    public bool carveOnlyStationary = true;

    /// <summary>How far the obstacle moves before its carve is redone or dropped (0.1 m).</summary>
    public float carvingMoveThreshold = 0.1f;

    /// <summary>How long the obstacle must stand still before a stationary-only carve comes back (0.5 s).</summary>
    public float carvingTimeToStationary = 0.5f;

    /// <summary>Cut the footprint out of the mesh (false: agents only steer around it).</summary>
    public bool carving
    {
        get => carvingValue;
        set
        {
            carvingValue = value;
            if (!value)
                Uncarve();
            else if (inWorld && Engine.CurrentSystem<NavigationWorld>() is { } world)
                Tick(world, 0f, true);
        }
    }

    /// <summary>How fast the obstacle moved in the last frame (agents steering around it read it).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>True while its footprint is cut out of the mesh.</summary>
    public bool IsCarving => carved;

    /// <summary>The footprint's horizontal radius (for agents steering around it).</summary>
    internal float FootprintRadius
    {
        get
        {
            var s = transform.lossyScale;
            return shape == NavMeshObstacleShape.Capsule
                ? radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))
                : 0.5f * new Vector2(size.X * s.X, size.Z * s.Z).Length();
        }
    }

    /// <summary>The footprint's centre in the world.</summary>
    internal Vector3 WorldCenter => transform.TransformPoint(center);

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var world = Engine.CurrentSystem<NavigationWorld>();
        if (world is null)
            return;
        world.obstacles.Add(this);
        inWorld = true;
        lastPosition = WorldCenter;
        stillTime = carvingTimeToStationary;
        Tick(world, 0f, true);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Uncarve();
        if (inWorld)
            Engine.CurrentSystem<NavigationWorld>()?.obstacles.Remove(this);
        inWorld = false;
    }

    internal void ForgetCarve()
    {
        carved = false;
        cellCount = 0;
    }

    internal void Tick(NavigationWorld world, float dt, bool immediate)
    {
        var pos = WorldCenter;
        velocity = dt > 0 ? (pos - lastPosition) / dt : Vector3.Zero;
        var movedThisFrame = Vector3.DistanceSquared(pos, lastPosition) > 1e-8f;
        lastPosition = pos;
        var data = world.Data;
        if (!carvingValue || data is null)
        {
            Uncarve();
            return;
        }
        var rot = transform.rotation;
        var farFromCarve = !carved || Vector3.Distance(pos, carvePosition) > carvingMoveThreshold || Rotations.Angle(rot, carveRotation) > 2f;
        if (carveOnlyStationary)
        {
            stillTime = movedThisFrame ? 0f : stillTime + dt;
            if (carved && farFromCarve)
                Uncarve();
            if (!carved && (stillTime >= carvingTimeToStationary || immediate && !movedThisFrame))
                Carve(data, pos, rot);
        }
        else if (farFromCarve)
        {
            Carve(data, pos, rot);
        }
    }

    private void Carve(NavMeshData data, Vector3 pos, Quaternion rot)
    {
        Uncarve();
        cellCount = 0;
        var grow = data.AgentRadius;
        var s = transform.lossyScale;
        float reach;
        Vector3 half = default;
        var inverse = Quaternion.Inverse(rot);
        float bottom, top;
        if (shape == NavMeshObstacleShape.Capsule)
        {
            var r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) + grow;
            reach = r;
            var hh = height * MathF.Abs(s.Y) * 0.5f;
            bottom = pos.Y - hh;
            top = pos.Y + hh;
            half = new Vector3(r, hh, r);
        }
        else
        {
            half = new Vector3(MathF.Abs(size.X * s.X) * 0.5f + grow, MathF.Abs(size.Y * s.Y) * 0.5f, MathF.Abs(size.Z * s.Z) * 0.5f + grow);
            reach = new Vector2(half.X, half.Z).Length();
            bottom = pos.Y - half.Y - 0.5f;
            top = pos.Y + half.Y;
        }
        int x0 = Math.Max(0, data.CellX(pos.X - reach)), x1 = Math.Min(data.width - 1, data.CellX(pos.X + reach));
        int z0 = Math.Max(0, data.CellZ(pos.Z - reach)), z1 = Math.Min(data.depth - 1, data.CellZ(pos.Z + reach));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = z * data.width + x;
                if (data.area[c] == NavMeshData.NoArea)
                    continue;
                var ground = data.height[c];
                if (top < ground - 0.05f || bottom > ground + 2f)
                    continue;
                var px = data.originX + (x + 0.5f) * data.cellSize - pos.X;
                var pz = data.originZ + (z + 0.5f) * data.cellSize - pos.Z;
                if (shape == NavMeshObstacleShape.Capsule)
                {
                    if (px * px + pz * pz > half.X * half.X)
                        continue;
                }
                else
                {
                    var local = Vector3.Transform(new Vector3(px, 0, pz), inverse);
                    if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Z)
                        continue;
                }
                if (cellCount == cells.Length)
                    Array.Resize(ref cells, cells.Length * 2);
                cells[cellCount++] = c;
                data.carve[c]++;
            }
        }
        carved = true;
        carvePosition = pos;
        carveRotation = rot;
        data.Version++;
    }

    private void Uncarve()
    {
        if (!carved)
            return;
        carved = false;
        var data = Engine.CurrentSystem<NavigationWorld>()?.Data;
        if (data is null)
            return;
        for (var i = 0; i < cellCount; i++)
        {
            if (data.carve[cells[i]] > 0)
                data.carve[cells[i]]--;
        }
        cellCount = 0;
        data.Version++;
    }
}
