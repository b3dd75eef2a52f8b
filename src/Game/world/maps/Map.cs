using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// One region of the island: its name, the props shown only while the player is inside, its volume, and the bridge
/// whose construction opens it. It gives the animals random ground points inside it.
/// </summary>
/// <remarks>
/// At its first frame every prop is switched off and, a second later, the volume switched on; from then on the player
/// entering the volume switches the props on one per frame, and leaving switches them all off at once.
/// </remarks>
public class Map : Node
{
    /// <summary>How far inside the volume's sides random points lie, metres.</summary>
    public const float RandomPointInset = 5f;

    /// <summary>The region.</summary>
    public MapNames MapName;

    /// <summary>Props shown only while the player is inside.</summary>
    public List<GameObject> CanDeactiveProps = [];

    /// <summary>The region's volume, switched on a second after the first frame.</summary>
    public BoxCollider? triggerCollider;

    /// <summary>The bridge whose construction opens the region; null for a region always open.</summary>
    public BuildingData? requireBridgeBuilt;

    /// <summary>The inner rectangle the last random point was drawn in.</summary>
    public float minX, maxX, minZ, maxZ;

    /// <summary>The next prop the running activation switches on, or -1 when none runs (a counter stepped each frame,
    /// so crossing into a region allocates nothing).</summary>
    protected int activatingProp = -1;

    /// <summary>True when the region needs no bridge or a record of its bridge exists, in any state.</summary>
    public virtual bool IsMapUnlocked()
        => requireBridgeBuilt is null || BuildingManager.Current?.CheckIfConstructionBuilt(requireBridgeBuilt.BuildingID) == true;

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(FirstFrame());

    private IEnumerator FirstFrame()
    {
        StopActivation();
        DeactivateProps();
        yield return new WaitForSeconds(1f);
        if (triggerCollider is not null)
            triggerCollider.enabled = true;
    }

    /// <summary>The player entered the volume: the props come on one per frame.</summary>
    public virtual void OnPlayerEnter()
    {
        activatingProp = 0;
    }

    /// <summary>The player left the volume: the props go off at once.</summary>
    public virtual void OnPlayerExit()
    {
        StopActivation();
        DeactivateProps();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (activatingProp < 0)
            return;
        if (activatingProp >= CanDeactiveProps.Count)
        {
            activatingProp = -1;
            return;
        }
        var prop = CanDeactiveProps[activatingProp++];
        if (IsAlive(prop))
            prop.SetActive(true);
    }

    private void StopActivation() => activatingProp = -1;

    private void DeactivateProps()
    {
        foreach (var prop in CanDeactiveProps)
        {
            if (IsAlive(prop))
                prop.SetActive(false);
        }
    }

    /// <summary>
    /// A random ground point inside the region: x and z drawn in the volume shrunk by <see cref="RandomPointInset"/> on
    /// each side (centred on the region's object), then a ray 32 m down from 30 m above against "Ground". The zero
    /// vector when the ray finds no ground: callers treat it as a miss.
    /// </summary>
    public virtual Vector3 RandomPositionInsideMap()
    {
        var p = transform.position;
        var size = triggerCollider?.size ?? Vector3.Zero;
        var hx = MathF.Max(0f, size.X - 2f * RandomPointInset) * 0.5f;
        var hz = MathF.Max(0f, size.Z - 2f * RandomPointInset) * 0.5f;
        minX = p.X - hx;
        maxX = p.X + hx;
        minZ = p.Z - hz;
        maxZ = p.Z + hz;
        var x = Emberfall.Platform.Random.Range(minX, maxX);
        var z = Emberfall.Platform.Random.Range(minZ, maxZ);
        return Physics.Raycast(new Vector3(x, p.Y + 30f, z), -Vector3.UnitY, out var hit, 32f, LayerMask.GetMask("Ground"))
            ? hit.point
            : Vector3.Zero;
    }
}
