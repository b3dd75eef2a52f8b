using System.Numerics;

namespace Emberfall.Platform.Tweening;

/// <summary>
/// A tween described by data on a template or scene object (what to animate, the end value, timing, ease
/// and loops), which code plays or restarts when the moment comes: a felled tree's pivot turning over, a
/// key display sliding in. The fields are plain settings: set them when building the object, before it
/// first plays; copies made with <c>Instantiate</c> carry them and build tweens of their own.
/// </summary>
/// <remarks>
/// <para>The tween is built on first use: at the behaviour's <c>Start</c> when <see cref="autoPlay"/> is set,
/// otherwise at the first <see cref="Play"/> or <see cref="Restart"/>. It reads its start value when it first
/// starts (the tween update after that call, once the delay is over) and keeps it: a restart goes back to
/// that value. It is never killed on completion, so it can be restarted any number of times without
/// allocating; its target is this component, so it dies with it, and a tween killed from outside
/// (<c>Tweens.Kill(id)</c>) is built afresh, from the pose of that moment, at the next play or restart.</para>
/// <para>It runs in the normal tween pass (after <c>Update</c>), on scaled time unless
/// <see cref="isIndependentUpdate"/>. It keeps running while its object is switched off.</para>
/// </remarks>
public sealed class TweenAnimation : Behaviour
{
    /// <summary>What is animated on this object's transform.</summary>
    public TweenAnimationType animationType = TweenAnimationType.LocalMove;

    /// <summary>The end position, Euler angles (degrees) or scale; an offset from the start value when <see cref="isRelative"/>.</summary>
    public Vector3 endValue;

    /// <summary>Whether <see cref="endValue"/> is added to the start value.</summary>
    public bool isRelative;

    /// <summary>Seconds of one loop.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait before the first loop, also after each restart.</summary>
    public float delay;

    /// <summary>The ease of each loop.</summary>
    public Ease easeType = Ease.OutQuad;

    /// <summary>How many loops play (-1: for ever).</summary>
    public int loops = 1;

    /// <summary>How the loops repeat.</summary>
    public LoopType loopType = LoopType.Restart;

    /// <summary>Whether the animation runs on real time (on through a paused game).</summary>
    public bool isIndependentUpdate;

    /// <summary>Whether the animation plays by itself when its object first runs; otherwise it waits for <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public bool autoPlay = true;

    /// <summary>An id for the library's controls by id (<c>Tweens.Pause(id)</c>...); null for none.</summary>
    public string? id;

    [NonSerialized]
    private TweenerCore<Vector3>? built;

    /// <summary>The live tween (null before it was built or once killed), for the library's other controls.</summary>
    public Tween? tween => built is { } t && t.IsActive() ? t : null;

    /// <summary>Plays the animation from where it stands (from the start the first time); a completed one stays at its end (see <see cref="Restart"/>).</summary>
    public void Play() => Build().Play();

    /// <summary>Goes back to the start value (and the delay) and plays again, whether it was playing, paused or complete.</summary>
    public void Restart() => Build().Restart();

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (autoPlay)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        built?.Kill();
        built = null;
    }

    private TweenerCore<Vector3> Build()
    {
        if (built is { } live && live.IsActive())
            return live;
        var tr = transform;
        var t = animationType switch
        {
            TweenAnimationType.Move => tr.DOMove(endValue, duration),
            TweenAnimationType.Rotate => tr.DORotate(endValue, duration),
            TweenAnimationType.LocalRotate => tr.DOLocalRotate(endValue, duration),
            TweenAnimationType.Scale => tr.DOScale(endValue, duration),
            _ => tr.DOLocalMove(endValue, duration),
        };
        t.SetTarget(this)
            .SetId(id)
            .SetAutoKill(false)
            .SetRecyclable(false)
            .SetRelative(isRelative)
            .SetDelay(delay)
            .SetEase(easeType)
            .SetLoops(loops, loopType)
            .SetUpdate(isIndependentUpdate);
        built = t;
        return t;
    }
}
