using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

using Random = Emberfall.Platform.Random;

namespace Hearthbound.Scripts;

/// <summary>
/// The tray mechanic: the step's blocks are sorted by key into slots on a grid, copies rain down into them, and the
/// player taps the slot of the key the model waits for (the loop is <see cref="ObjectBuildMechanic{T}"/>).
/// </summary>
/// <remarks>A scene singleton; set up by <see cref="ObjectBuildStep.Init"/> once per tray step.</remarks>
public sealed class ObjectBuildTray : ObjectBuildMechanic<ObjectBuildTray>
{
    /// <summary>The step's blocks in placing order.</summary>
    public List<ObjectBuildItem> items = [];

    /// <summary>The slots of the running step, in grid order.</summary>
    public List<TrayItem> slots = [];

    /// <summary>The number of slots that still hold blocks.</summary>
    public int UniquePiece { get; set; }

    /// <summary>Sets the tray up for a step: one slot per key, in a random order, and a falling copy per block.</summary>
    public void Init(List<ObjectBuildItem> levelItems, ObjectBuildStep initStep, int stepIndex)
    {
        BeginStep(initStep, stepIndex);
        items = levelItems;
        slots.Clear();
        var groups = Group(levelItems);
        var layout = TrayItemTemplate.LayoutFor(groups.Count);
        var templates = TrayItemTemplate.Instance;
        var template = templates?.GetTrayItemTemplate(layout);
        var origin = templates?.GetTrayItemPos(layout)?.localPosition ?? Vector3.Zero;
        var columns = TrayItemTemplate.GetTrayCountItem(layout);
        var dx = TrayItemTemplate.GetTrayItemDistanceX(layout);
        var dz = TrayItemTemplate.GetTrayItemDistanceZ(layout);
        var slotSize = (template?.ModelTargetScale?.bounds.extents ?? new Vector3(1f)) * 2f;
        Shuffle(groups);
        UniquePiece = groups.Count;
        var spawn = posSpawnItem is null ? transform.position : posSpawnItem.position;
        for (var n = 0; n < groups.Count; n++)
        {
            var slot = template is null ? new GameObject("TrayItem").AddComponent<TrayItem>() : Instantiate(template, transform);
            slot.transform.SetParent(transform, false);
            slot.Init(groups[n], initStep.StepScale);
            slot.transform.localPosition = new Vector3(origin.X + dx * (n % columns), origin.Y, origin.Z - dz * (n / columns));
            slots.Add(slot);
            var factor = initStep.StepScale;
            for (var k = 0; k < groups[n].Count; k++)
            {
                var piece = groups[n][k];
                piece.TrayItemCtr = slot;
                var copy = Instantiate(piece.gameObject, transform);
                copy.transform.localRotation = Rotations.Euler(piece.Info?.rotationOnTray ?? Vector3.Zero);
                copy.transform.position = spawn + new Vector3(Random.Range(-5f, 5f), Random.Range(-4f, 4f), Random.Range(-6f, 6f));
                if (copy.GetComponent<MeshRenderer>() is { } renderer)
                    renderer.enabled = true;
                if (k == 0)
                    factor = FitFactor(initStep.StepScale, copy.AddComponent<ModelAABB>().Size, slotSize);
                copy.transform.localScale = Vector3.Abs(copy.transform.localScale) * factor;
                AddBody(copy);
                copy.AddComponent<TrayItemModel>().InitData(slot, k);
            }
            slot.ChangeScaleModel(factor);
        }
        StartCoroutine(DelayStartPlay());
    }

    /// <summary>A tap accepted by <paramref name="slot"/>: the loop moves on and <paramref name="flier"/> flies into
    /// <paramref name="target"/>'s place.</summary>
    public void Fly(Transform flier, ObjectBuildItem target, TrayItem slot)
    {
        var tapIndex = CurrentItemIndex;
        CheckWithNextItem();
        FlyIn(flier, target, tapIndex, slot.FlightEnded);
    }

    /// <summary>The step's scale, lowered on each axis where a copy of <paramref name="copySize"/> would not fit
    /// <paramref name="slotSize"/>.</summary>
    public static float FitFactor(float stepScale, Vector3 copySize, Vector3 slotSize)
    {
        var factor = stepScale;
        for (var axis = 0; axis < 3; axis++)
        {
            var c = copySize[axis];
            var s = slotSize[axis];
            if (c > s && c > 0f)
                factor = MathF.Min(factor, s / c);
        }
        return factor;
    }

    /// <summary>The blocks grouped by key, groups in the order their first block comes, blocks in placing order.</summary>
    public static List<List<ObjectBuildItem>> Group(List<ObjectBuildItem> levelItems)
    {
        var groups = new List<List<ObjectBuildItem>>();
        var byKey = new Dictionary<string, List<ObjectBuildItem>>(StringComparer.Ordinal);
        foreach (var item in levelItems)
        {
            if (!byKey.TryGetValue(item.Key, out var group))
            {
                byKey[item.Key] = group = [];
                groups.Add(group);
            }
            group.Add(item);
        }
        return groups;
    }

    /// <summary>Gives a falling copy a box the size of its shape and a body with continuous collision detection.</summary>
    internal static Rigidbody AddBody(GameObject copy, bool withCollider = true)
    {
        if (withCollider)
            AddCollider(copy);
        var body = copy.AddComponent<Rigidbody>();
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        return body;
    }

    /// <summary>A box collider around the copy's shape.</summary>
    internal static BoxCollider AddCollider(GameObject copy)
    {
        var box = copy.AddComponent<BoxCollider>();
        if (copy.GetComponent<MeshRenderer>() is { } renderer)
        {
            var local = renderer.localBounds;
            box.center = local.center;
            box.size = Vector3.Max(local.size, new Vector3(0.02f));
        }
        return box;
    }

    protected override (int CurrentPiece, int UniquePiece) AutoBuildQuestion() => (items.Count - CurrentItemIndex, UniquePiece);

    protected override void AutoTap(ObjectBuildItem target) => target.TrayItemCtr?.HandleClick();
}
