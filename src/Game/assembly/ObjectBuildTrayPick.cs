using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using VantuCore.Observer;

using Random = Emberfall.Platform.Random;

namespace Hearthbound.Scripts;

/// <summary>
/// The pick mechanic: every block of the step drops as a loose physics copy onto the pick board, in random order;
/// pressing one of the key the model waits for flies it in, pressing another lifts it to be dragged and thrown aside
/// (the loop is <see cref="ObjectBuildMechanic{T}"/>).
/// </summary>
/// <remarks>A scene singleton; set up by <see cref="ObjectBuildStep.Init"/> once per pick step. The loose copies drop
/// in one every 0.01 s (at most one a frame).</remarks>
public sealed class ObjectBuildTrayPick : ObjectBuildMechanic<ObjectBuildTrayPick>
{
    /// <summary>The largest size per axis a loose copy may have.</summary>
    public Vector3 maxBoundSize = new(3.5f, 2.5f, 3.5f);

    /// <summary>The largest size per axis of a block's look in the preview window.</summary>
    public Vector3 previewMaxBoundSize = new(3f, 3f, 3f);

    /// <summary>The hidden preview copies of the pick steps so far.</summary>
    public List<GameObject> modelPreviews = [];

    /// <summary>The loose copies of the running step, in drop order.</summary>
    public List<TrayPickItem> loose = [];

    /// <summary>Sets the board up for a step: a hidden loose copy and a preview copy per block, dropped in a random order.</summary>
    public void Init(ObjectBuildStep initStep, int stepIndex)
    {
        BeginStep(initStep, stepIndex);
        foreach (var preview in modelPreviews)
            Destroy(preview);
        modelPreviews.Clear();
        loose.Clear();
        var s = initStep.StepScale;
        var spawn = posSpawnItem is null ? transform.position : posSpawnItem.position;
        foreach (var piece in initStep.items)
        {
            var copy = Instantiate(piece.gameObject, transform);
            copy.transform.position = spawn + new Vector3(Random.Range(-3f, 3f), Random.Range(-3f, 3f), Random.Range(-3f, 3f));
            copy.tag = TrayPickItem.PieceTag;
            var part = copy.GetComponent<ObjectBuildItem>() ?? copy.AddComponent<ObjectBuildItem>();
            if (piece.Info is { } info)
                part.Init(info);
            var pick = copy.AddComponent<TrayPickItem>();
            var size = copy.AddComponent<ModelAABB>().Size;

            var preview = Instantiate(piece.gameObject);
            preview.name = piece.name + "Preview";
            if (preview.GetComponent<ObjectBuildItem>() is { } previewPart)
                DestroyImmediate(previewPart);
            if (preview.GetComponent<MeshRenderer>() is { } previewRenderer)
                previewRenderer.enabled = true;
            preview.SetActive(false);
            preview.transform.localScale = Vector3.Abs(preview.transform.localScale) * FitFactor(s, size, previewMaxBoundSize);
            preview.transform.localPosition = Vector3.Zero;
            preview.transform.localRotation = Rotations.Euler(piece.Info?.rotationOnTray ?? Vector3.Zero);
            piece.ModelPreview = preview;
            modelPreviews.Add(preview);

            copy.transform.localScale = Vector3.Abs(copy.transform.localScale * FitFactor(s, size, maxBoundSize));
            pick.Init(part, s, piece.Key);
            piece.TrayPickItemCtr = pick;
            loose.Add(pick);
        }
        Shuffle(loose);
        StartCoroutine(ShowModelItem(loose));
        StartCoroutine(DelayStartPlay());
    }

    /// <summary>The factor that keeps a copy of <paramref name="size"/> (scaled by the step's <paramref name="stepScale"/>)
    /// within <paramref name="limit"/> on every axis.</summary>
    public static float FitFactor(float stepScale, Vector3 size, Vector3 limit)
    {
        var factor = stepScale;
        for (var axis = 0; axis < 3; axis++)
        {
            var scaled = stepScale * size[axis];
            if (scaled > limit[axis] && scaled > 0f)
                factor = MathF.Min(factor, limit[axis] / scaled);
        }
        return factor;
    }

    // One copy shows up and falls every 0.01 s; its collider comes one wait after its body.
    private IEnumerator ShowModelItem(List<TrayPickItem> trayItems)
    {
        var wait = new WaitForSeconds(0.01f);
        foreach (var item in trayItems)
        {
            if (!IsAlive(item))
                continue;
            var body = ObjectBuildTray.AddBody(item.gameObject, withCollider: false);
            if (item.GetComponent<MeshRenderer>() is { } renderer)
                renderer.enabled = true;
            yield return wait;
            if (!IsAlive(item))
                continue;
            item.AddRb(body, ObjectBuildTray.AddCollider(item.gameObject));
        }
    }

    /// <summary>An accepted press on <paramref name="piece"/>: the loop moves on and it flies into the block just accepted.</summary>
    public void Fly(TrayPickItem piece)
    {
        var tapIndex = CurrentItemIndex;
        CheckWithNextItem();
        if (CurrentTarget is not { } target)
            return;
        piece.isFlying = true;
        var t = piece.transform;
        t.SetParent(target.transform, true);
        if (piece.rb is { } body)
            body.isKinematic = true;
        if (piece.boxCollider is { } box)
        {
            box.enabled = false;
            Destroy(box);
            piece.boxCollider = null;
        }
        t.localScale = Vector3.Abs(t.localScale);
        FlyIn(t, target, tapIndex);
        ChangeItemPreview();
    }

    protected override void OnPresent() => this.PostEvent(EventID.StartBuildObject);

    protected override (int CurrentPiece, int UniquePiece) AutoBuildQuestion() => (1000, 100);

    /// <summary>Auto play presses the target's own loose copy, or, when that one is gone (the player flew it into an
    /// earlier place of the key), any other copy of the key still on the board.</summary>
    protected override void AutoTap(ObjectBuildItem target)
    {
        if (target.TrayPickItemCtr is { } own && own.IsFree)
        {
            own.HandleClick();
            return;
        }
        foreach (var item in loose)
        {
            if (item.IsFree && item.itemKey == target.Key)
            {
                item.HandleClick();
                return;
            }
        }
    }
}
