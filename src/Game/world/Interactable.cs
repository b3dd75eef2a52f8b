using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using Tessel;

namespace HB.Scripts.Game;

/// <summary>
/// The base of every world object the player character can target, pick up or open: the outline shown while
/// it is the target, the outline shown while it is being hit, and the short arc a freshly dropped item falls
/// along before it can be picked up.
/// </summary>
/// <remarks>
/// The arc is computed every frame from its two end points and the elapsed scaled time (no tween per dropped
/// item, since items drop in pooled groups); it only advances while the object is active, so a pooled item
/// switched off mid-arc resumes it when switched on again.
/// </remarks>
public class Interactable : Node
{
    /// <summary>How long the drop arc lasts, in seconds of game time.</summary>
    public const float DropDuration = 0.7f;

    /// <summary>When, in the arc, the drop handler runs: the item may be collected while it still settles.</summary>
    public const float DropCompleteTime = 0.6f;

    /// <summary>The interaction radius (drawn by editor tools only).</summary>
    public float InteractableRadius = 15f;

    /// <summary>Draw the radius in editor tools.</summary>
    public bool DrawDebugRadius;

    /// <summary>The arc's height profile over 0..1: 0 at the start, 1 at the end, above 1 in between for the hop.</summary>
    public AnimationCurve? dropCurve;

    /// <summary>The outline, found on first use on the object or below it (switched-off children included).</summary>
    protected Outline? highlightEffect;

    public InteractableType interactableType;

    /// <summary>The end of the current drop arc.</summary>
    public Vector3 targetPosition;

    /// <summary>The start of the current drop arc.</summary>
    public Vector3 startDropPosition;

    /// <summary>Runs once per arc, <see cref="DropCompleteTime"/> after it started.</summary>
    public event Action? onDropComplete;

    /// <summary>An arc is running.</summary>
    public bool isStartDrop;

    /// <summary>Seconds of game time since the arc started.</summary>
    public float currentTime;

    /// <summary>The drop handler has run for this arc.</summary>
    public bool completed;

    /// <summary>The last hit-outline state set.</summary>
    public bool isHittedMode;

    private bool warnedNoEffect;

    private static readonly AnimationCurve DefaultDropCurve = new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.45f, 1.6f), new Keyframe(1f, 1f));

    /// <summary>The cached outline, looked up on first read; null (warned once) when the object has none.</summary>
    public Outline? HighlightEffect
    {
        get
        {
            if (highlightEffect is null || highlightEffect.IsDestroyed)
                highlightEffect = gameObject.GetComponentInChildren<Outline>(true);
            if (highlightEffect is null && !warnedNoEffect)
            {
                warnedNoEffect = true;
                Log.Warning($"Interactable '{gameObject.name}' has no outline to highlight.");
            }
            return highlightEffect;
        }
    }

    /// <summary>Shows the target outline.</summary>
    public virtual void HighlightOn()
    {
        if (HighlightEffect is { } effect)
            effect.highlighted = true;
    }

    /// <summary>Hides the target outline.</summary>
    public virtual void HighlightOff()
    {
        if (HighlightEffect is { } effect)
            effect.highlighted = false;
    }

    /// <summary>Shows or hides the hit outline; setting the state it already has does nothing.</summary>
    public virtual void HittedMode(bool isHitted)
    {
        if (isHitted == isHittedMode)
            return;
        isHittedMode = isHitted;
        if (HighlightEffect is { } effect)
            effect.outlineVisible = isHitted;
    }

    /// <summary>Makes the outline go around the object's current renderers (after a model swap).</summary>
    public virtual void HighlightRefresh() => HighlightEffect?.Refresh();

    /// <summary>
    /// Starts the drop arc from where the object stands now to <paramref name="target"/>;
    /// <paramref name="onCompleted"/> replaces any handler held so far. The object moves from the next frame on.
    /// </summary>
    public virtual void Drop(Vector3 target, Action? onCompleted)
    {
        targetPosition = target;
        startDropPosition = transform.position;
        onDropComplete = onCompleted;
        currentTime = 0f;
        completed = false;
        isStartDrop = true;
    }

    protected override void Update()
    {
        if (isStartDrop)
            StepDrop(Time.deltaTime);
    }

    /// <summary>Advances the arc by <paramref name="deltaTime"/> seconds and places the object on it.</summary>
    protected void StepDrop(float deltaTime)
    {
        currentTime += deltaTime;
        var p = System.Math.Clamp(currentTime / DropDuration, 0f, 1f);
        var eased = EaseManager.Evaluate(Ease.OutSine, p, 1f);
        var height = (dropCurve ?? DefaultDropCurve).Evaluate(p);
        transform.position = new Vector3(
            startDropPosition.X + (targetPosition.X - startDropPosition.X) * eased,
            startDropPosition.Y + (targetPosition.Y - startDropPosition.Y) * height,
            startDropPosition.Z + (targetPosition.Z - startDropPosition.Z) * eased);
        if (!completed && currentTime >= DropCompleteTime)
        {
            completed = true;
            onDropComplete?.Invoke();
        }
        if (currentTime >= DropDuration)
            isStartDrop = false;
    }
}
