using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;
using Tessel;
using VantuCore.Base;

using Random = Emberfall.Platform.Random;

namespace Hearthbound.Scripts;

/// <summary>
/// The placing loop both mechanics share (the tray and the pick board): the current target's place glows, the preview
/// window shows its look, the step's model moves and turns to the pose its layout gives, a matching block is accepted
/// only once the model is ready, and the accepted block flies into its place from its side; after the last block the
/// step ends.
/// </summary>
/// <remarks>
/// <para>Everything runs in game time on the main thread, from the frame's routines and tweens. Taps, flights and the
/// next taps overlap freely: several blocks may be in the air at once.</para>
/// <para>A block counts as ready when its pose equals the previous block's, or when half of the model's move and turn
/// toward its pose has passed since the previous flight ended (the target of a step's first block is ready at once).</para>
/// </remarks>
public abstract class ObjectBuildMechanic<T> : SingletonComponent<T> where T : ObjectBuildMechanic<T>, new()
{
    /// <summary>Seconds between two taps of auto play.</summary>
    public const float AutoPlaySpeed = 0.1f;

    /// <summary>Seconds of the first phase of a flight, toward the block's side.</summary>
    public const float FlightOutSeconds = 0.3f;

    /// <summary>Seconds of the second phase of a flight, into the block's place.</summary>
    public const float FlightInSeconds = 0.5f;

    // Two poses are one when both vectors differ by less than this squared length.
    private const float PoseTolerance = 1e-10f;

    /// <summary>The point above the board from which copies drop.</summary>
    public Transform? posSpawnItem;

    /// <summary>The mechanic's own scenery (the tray board or the pick board), shown while it runs.</summary>
    public GameObject? model;

    /// <summary>The running step.</summary>
    public ObjectBuildStep? step;

    /// <summary>The step number.</summary>
    public float currentStepIndex;

    /// <summary>True from the step's set-up until its end.</summary>
    public bool isActiveMechanic;

    /// <summary>Drawn on the current target's place.</summary>
    public Material? matPreview1;

    /// <summary>The auto-build offer has been asked in this step.</summary>
    public bool firstCheckAutoBuild;

    /// <summary>The block after the one last accepted has the same pose.</summary>
    public bool checkSamePosNext;

    /// <summary>The step's model has gone far enough toward the current target's pose.</summary>
    public bool moveModelComplete;

    [NonSerialized] private Routine? autoPlayCor;
    [NonSerialized] private Routine? moveCompleteCor;
    [NonSerialized] private Sequence? poseTween;

    private static readonly List<ObjectBuildItem> NoItems = [];

    /// <summary>The index of the current target in the step's blocks.</summary>
    public int CurrentItemIndex { get; protected set; }

    /// <summary>The step's blocks in placing order.</summary>
    protected List<ObjectBuildItem> Items => step?.items ?? NoItems;

    /// <summary>The key of the current target; "" once the step's blocks are all taken.</summary>
    public string CurrentItemKey => CurrentItemIndex < Items.Count ? Items[CurrentItemIndex].Key : string.Empty;

    /// <summary>The block just accepted: the one before the current target.</summary>
    public ObjectBuildItem? CurrentTarget => CurrentItemIndex >= 1 && CurrentItemIndex <= Items.Count ? Items[CurrentItemIndex - 1] : null;

    /// <summary>True while auto play taps for the player.</summary>
    public bool IsAutoPlaying => autoPlayCor is { IsRunning: true };

    /// <summary>The start every mechanic's set-up shares: the board shows, the loop starts over at the step's first block.</summary>
    protected void BeginStep(ObjectBuildStep initStep, int stepIndex)
    {
        this.DoAfterSeconds(0.5f, static () => PlayEffect(AudioManager.audioLibrary.lego_drop));
        model?.SetActive(true);
        isActiveMechanic = true;
        CurrentItemIndex = 0;
        currentStepIndex = stepIndex;
        checkSamePosNext = false;
        moveModelComplete = false;
        firstCheckAutoBuild = false;
        StopAutoPlay();
        step = initStep;
    }

    /// <summary>Presents the step's first target 1 s after the set-up.</summary>
    protected IEnumerator DelayStartPlay()
    {
        yield return new WaitForSeconds(1f);
        StartPlay();
        ChangeItemPreview();
        MoveAndRotateStepModel();
    }

    /// <summary>Presents the current target: the find box slides in and its place glows.</summary>
    public void StartPlay()
    {
        if (CurrentItemIndex > Items.Count - 1)
            return;
        BuildObjectBoxItemFind.Instance?.ShowBox();
        OnPresent();
        Items[CurrentItemIndex].ChangeModel(matPreview1);
    }

    /// <summary>What a mechanic adds when a target is presented.</summary>
    protected virtual void OnPresent()
    {
    }

    /// <summary>The preview window shows the current target's look; the first time in a step the auto-build offer is asked.</summary>
    public void ChangeItemPreview()
    {
        if (CurrentItemIndex > Items.Count - 1)
            return;
        TrayItemPreview.Instance?.InitNewModel(Items[CurrentItemIndex].ModelPreview);
        if (firstCheckAutoBuild)
            return;
        var (current, unique) = AutoBuildQuestion();
        BoxAutoBuild.Instance?.CheckShowOrHide(current, unique);
        firstCheckAutoBuild = true;
    }

    /// <summary>The two numbers the auto-build offer is asked with at a step's first target.</summary>
    protected abstract (int CurrentPiece, int UniquePiece) AutoBuildQuestion();

    /// <summary>Moves, then turns, the step's model to the current target's pose; the first target's pose is taken at once.</summary>
    public void MoveAndRotateStepModel()
    {
        var i = CurrentItemIndex;
        if (step is null || i > Items.Count - 1)
            return;
        if (!checkSamePosNext)
            moveModelComplete = false;
        var info = Items[i].Info;
        var root = step.transform;
        var p = (info?.modelPosition ?? Vector3.Zero) * step.StepScale;
        var r = Rotations.Euler(info?.modelRotation ?? Vector3.Zero);
        poseTween?.Kill();
        poseTween = null;
        if (i == 0)
        {
            root.localPosition = p;
            root.localRotation = r;
            return;
        }
        var move = Vector3.DistanceSquared(root.localPosition, p) < PoseTolerance ? 0f : 0.2f;
        var turn = SameRotation(root.localRotation, r) ? 0f : 0.45f;
        poseTween = Tweens.Sequence().SetTarget(root);
        poseTween.Append(root.DOLocalMove(p, move));
        poseTween.Append(root.DOLocalRotateQuaternion(r, turn));
        if (moveCompleteCor is not null)
            StopCoroutine(moveCompleteCor);
        moveCompleteCor = StartCoroutine(UpdateMoveModelComplete((move + turn) / 2f));
    }

    /// <summary>After <paramref name="timeDuration"/> s the model counts as ready, unless the next block shares the pose.</summary>
    protected IEnumerator UpdateMoveModelComplete(float timeDuration)
    {
        yield return new WaitForSeconds(timeDuration);
        if (!checkSamePosNext)
            moveModelComplete = true;
        moveCompleteCor = null;
    }

    /// <summary>Whether a tap of the current target's key is accepted now.</summary>
    public bool CheckCanNextIndex()
    {
        var i = CurrentItemIndex;
        if (i >= Items.Count)
            return false;
        if (i == 0)
            return true;
        if (SamePose(Items[i], Items[i - 1]))
            return true;
        return moveModelComplete;
    }

    /// <summary>An accepted tap: the loop moves on to the next target.</summary>
    public void CheckWithNextItem()
    {
        var i = CurrentItemIndex;
        checkSamePosNext = false;
        if (i + 1 < Items.Count - 1)
            checkSamePosNext = SamePose(Items[i], Items[i + 1]);
        ObjectBuildCreator.SendItemEvent(currentStepIndex, i);
        CurrentItemIndex = i + 1;
    }

    /// <summary>The flight of block <paramref name="itemIndex"/> turned into its place: the next target is presented,
    /// or, after the step's last block, the step ends.</summary>
    public void CheckCompleteStepAndPlay(int itemIndex)
    {
        if (itemIndex <= Items.Count - 2)
        {
            StartPlay();
            return;
        }
        ObjectBuildCreator.Instance?.NextStep();
        StartCoroutine(HiddenModel());
        firstCheckAutoBuild = false;
    }

    /// <summary>The step has ended: the board hides a second later (unless a new step took it meanwhile).</summary>
    protected IEnumerator HiddenModel()
    {
        isActiveMechanic = false;
        yield return new WaitForSeconds(1f);
        if (!isActiveMechanic)
            model?.SetActive(false);
    }

    /// <summary>Taps the current target for the player every <see cref="AutoPlaySpeed"/> s until the step's last block is
    /// taken; nothing while the mechanic does not run.</summary>
    public void AutoPlay()
    {
        if (!isActiveMechanic)
            return;
        StopAutoPlay();
        autoPlayCor = StartCoroutine(AutoPlayProcess());
    }

    /// <summary>Stops auto play.</summary>
    public void StopAutoPlay()
    {
        if (autoPlayCor is not null)
            StopCoroutine(autoPlayCor);
        autoPlayCor = null;
    }

    private IEnumerator AutoPlayProcess()
    {
        var wait = new WaitForSeconds(AutoPlaySpeed);
        while (isActiveMechanic && CurrentItemIndex <= Items.Count - 1)
        {
            AutoTap(Items[CurrentItemIndex]);
            yield return wait;
        }
        autoPlayCor = null;
    }

    /// <summary>One tap of auto play for <paramref name="target"/>, exactly as a player's.</summary>
    protected abstract void AutoTap(ObjectBuildItem target);

    /// <summary>
    /// Flies <paramref name="flier"/> into the place of <paramref name="target"/>: out to the target's side, then in.
    /// When the second phase starts the loop hears that block <paramref name="tapIndex"/> is turning in; when it ends the
    /// flier shows the block in the model and <paramref name="landed"/> runs.
    /// </summary>
    protected void FlyIn(Transform flier, ObjectBuildItem target, int tapIndex, Action? landed = null)
    {
        flier.SetParent(target.transform, true);
        flier.localScale = Vector3.Abs(flier.localScale);
        var d = FlightOffset(target.transform.localScale, (BuildDirection)(target.Info?.axisBuild ?? 0), step?.StepScale ?? 1f);
        StartCoroutine(Flight(flier, target, d, tapIndex, landed));
    }

    /// <summary>The local offset a flight starts from: the side that <paramref name="axis"/> names, flipped where the
    /// target is mirrored (so the approach keeps its direction), divided by the step's scale.</summary>
    public static Vector3 FlightOffset(Vector3 targetLocalScale, BuildDirection axis, float stepScale)
    {
        var s = new Vector3(targetLocalScale.X < 0 ? -1 : 1, targetLocalScale.Y < 0 ? -1 : 1, targetLocalScale.Z < 0 ? -1 : 1);
        var dir = axis switch
        {
            BuildDirection.Down => new Vector3(0, s.Y, 0),
            BuildDirection.Left => new Vector3(s.X, 0, 0),
            BuildDirection.Right => new Vector3(-s.X, 0, 0),
            BuildDirection.Forward => new Vector3(0, 0, -s.Z),
            BuildDirection.Back => new Vector3(0, 0, s.Z),
            _ => new Vector3(0, -s.Y, 0),
        };
        var scale = stepScale == 0f ? 1f : stepScale;
        return dir / scale;
    }

    private IEnumerator Flight(Transform flier, ObjectBuildItem target, Vector3 d, int tapIndex, Action? landed)
    {
        // Phase 1: out toward the side; the 0.4 s tweens are cut where they stand after 0.3 s.
        var move = flier.DOLocalMove(d, 0.4f);
        var turn = flier.DOLocalRotateQuaternion(Quaternion.Identity, 0.4f);
        var grow = flier.DOScale(Vector3.One, 0.4f);
        yield return new WaitForSeconds(FlightOutSeconds);
        move.Kill();
        turn.Kill();
        grow.Kill();
        if (!IsAlive(flier))
            yield break;
        // Phase 2: a little further out while it straightens, then into the place.
        CheckCompleteStepAndPlay(tapIndex);
        move = flier.DOLocalMove(d * 1.5f, 0.3f);
        turn = flier.DOLocalRotateQuaternion(Quaternion.Identity, 0.3f);
        yield return new WaitForSeconds(0.3f);
        move.Kill(true);
        turn.Kill(true);
        move = flier.DOLocalMove(Vector3.Zero, 0.2f);
        yield return new WaitForSeconds(0.2f);
        move.Kill(true);
        if (!IsAlive(flier))
            yield break;
        flier.localPosition = Vector3.Zero;
        flier.localRotation = Quaternion.Identity;
        PlayEffect(AudioManager.audioLibrary.lego_hit);
        MoveAndRotateStepModel();
        flier.localScale = Vector3.One;
        target.HiddenModel();
        landed?.Invoke();
    }

    /// <summary>True when the two blocks' poses are one (see the type).</summary>
    public static bool SamePose(ObjectBuildItem a, ObjectBuildItem b)
    {
        var pa = a.Info;
        var pb = b.Info;
        var posA = pa?.modelPosition ?? Vector3.Zero;
        var posB = pb?.modelPosition ?? Vector3.Zero;
        var rotA = pa?.modelRotation ?? Vector3.Zero;
        var rotB = pb?.modelRotation ?? Vector3.Zero;
        return Vector3.DistanceSquared(posA, posB) < PoseTolerance && Vector3.DistanceSquared(rotA, rotB) < PoseTolerance;
    }

    // Rotations compared as turns, so 270° and -90° are one.
    private static bool SameRotation(Quaternion a, Quaternion b) => 1f - MathF.Abs(Quaternion.Dot(a, b)) < 1e-7f;

    /// <summary>Shuffles <paramref name="list"/>: each entry draws a random number from the game's generator and the
    /// entries are sorted by it.</summary>
    protected static void Shuffle<TItem>(List<TItem> list)
    {
        var keyed = new List<(int Key, int Order, TItem Item)>(list.Count);
        for (var i = 0; i < list.Count; i++)
            keyed.Add((Random.Range(0, int.MaxValue), i, list[i]));
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < list.Count; i++)
            list[i] = keyed[i].Item;
    }

    /// <summary>Plays an effect clip of the assembly scene on the effects track.</summary>
    protected static void PlayEffect(AudioClip? clip)
    {
        if (clip is not null)
            SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, Vector3.Zero);
    }
}
