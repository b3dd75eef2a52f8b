using System.Numerics;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using Tessel;

namespace HB.Game.Managers;

/// <summary>
/// One icon's trip of <see cref="PickedManager"/>: the pop (a scale to 1.35 and back, in scaled time) and the
/// flight (a wait, a move to the target in real time, then the icon switches off and the caller hears of it).
/// </summary>
/// <remarks>
/// Flights come in rushes (a tree's drops, a chest's rewards), so starting one allocates nothing once the icon
/// pool is warm: the sequences and tweens come from the tween library's pools and go back to them when they
/// end, and every delegate they call is made once per icon, the first time it flies. The icon forgets its
/// sequences in their kill callbacks, which run before the library reuses them, so it never holds one that
/// has become another icon's. A node of the icon's object, so pausing the icon's node holds the trip too, as it
/// holds the node's own sequences. Added to an icon at its first flight and kept with it; main thread only.
/// </remarks>
public sealed class PickedIconFlight : Node
{
    /// <summary>The pop's peak scale and the length of each of its two halves, in seconds.</summary>
    public const float PopScale = 1.35f, PopHalfSeconds = 0.15f;

    private TweenGetter<Vector3>? getScale;
    private TweenSetter<Vector3>? setScale;
    private TweenGetter<Vector3>? getPosition;
    private TweenSetter<Vector3>? setPosition;
    private TweenCallback? arrive;
    private TweenCallback? popKilled;
    private TweenCallback? flightKilled;
    private Node? icon;
    private RectTransform? rect;
    private Sequence? pop;
    private Sequence? flight;
    private Action? onArrived;

    /// <summary>True while the icon's flight runs.</summary>
    public bool IsFlying => flight is not null;

    /// <summary>
    /// Pops the icon of <paramref name="icon"/> and flies it, after <paramref name="delay"/> seconds of real time,
    /// to <paramref name="point"/> (the canvas's local coordinates; an interface element's anchored position) in
    /// <paramref name="duration"/> seconds; then switches it off and calls <paramref name="onComplete"/>. A trip
    /// still running on this icon is stopped first, without its callback.
    /// </summary>
    public void Fly(Node icon, float delay, Vector3 point, float duration, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(icon);
        Bind(icon);
        pop?.Kill();
        flight?.Kill();
        onArrived = onComplete;

        pop = Tweens.Sequence().SetTarget(icon).SetRecyclable();
        pop.Append(Tweens.To(getScale!, setScale!, new Vector3(PopScale), PopHalfSeconds).SetEase(Ease.OutSine).SetRecyclable());
        pop.Append(Tweens.To(getScale!, setScale!, Vector3.One, PopHalfSeconds).SetEase(Ease.InSine).SetRecyclable());
        pop.OnKill(popKilled!);

        flight = Tweens.Sequence().SetTarget(icon).SetRecyclable().SetUpdate(true);
        flight.AppendInterval(delay);
        flight.Append(Tweens.To(getPosition!, setPosition!, point, duration).SetEase(Ease.InSine).SetRecyclable());
        flight.AppendCallback(arrive!);
        flight.OnKill(flightKilled!);
    }

    // The delegates the tweens call, made once per icon (and again only if its node changes).
    private void Bind(Node icon)
    {
        if (!ReferenceEquals(this.icon, icon) || arrive is null)
            MakeDelegates(icon);
    }

    // Apart from Bind: the closure over the transforms is allocated on entry to the method that declares them.
    private void MakeDelegates(Node icon)
    {
        this.icon = icon;
        rect = icon.GetComponent<RectTransform>();
        var tr = icon.transform;
        getScale = () => tr.localScale;
        setScale = v => tr.localScale = v;
        if (rect is { } rt)
        {
            getPosition = () => new Vector3(rt.anchoredPosition, tr.localPosition.Z);
            setPosition = p =>
            {
                rt.anchoredPosition = new Vector2(p.X, p.Y);
                var local = tr.localPosition;
                if (local.Z != p.Z)
                    tr.localPosition = local with { Z = p.Z };
            };
        }
        else
        {
            getPosition = () => tr.localPosition;
            setPosition = p => tr.localPosition = p;
        }
        arrive = Arrive;
        popKilled = () => pop = null;
        flightKilled = () => flight = null;
    }

    /// <inheritdoc />
    public override void PauseTweens()
    {
        base.PauseTweens();
        pop?.Pause();
        flight?.Pause();
    }

    /// <inheritdoc />
    public override void ResumeTweens()
    {
        base.ResumeTweens();
        pop?.Play();
        flight?.Play();
    }

    private void Arrive()
    {
        var callback = onArrived;
        onArrived = null;
        icon?.Deactivate();
        callback?.Invoke();
    }
}
