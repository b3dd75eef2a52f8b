using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// A viewport over a larger <see cref="content"/>: dragged with the pointer, it keeps gliding (inertia),
/// springs back from the ends (elastic) and turns with the mouse wheel.
/// </summary>
/// <remarks>
/// Drags arrive as pointer events at frame start; gliding and springing run in <c>LateUpdate</c> in real
/// time, so a paused game (time scale 0) still scrolls. The content is expected to be a child of the viewport.
/// </remarks>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float WheelStep = 60f;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 velocityValue;
    private bool dragging;

    /// <summary>What moves.</summary>
    public RectTransform? content;

    /// <summary>The visible window (its own rectangle when null).</summary>
    public RectTransform? viewport;

    /// <summary>Scrolls sideways.</summary>
    public bool horizontal = true;

    /// <summary>Scrolls up and down.</summary>
    public bool vertical = true;

    /// <summary>Behaviour at the ends.</summary>
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds-ish the content takes to spring back.</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether the content glides on after release.</summary>
    public bool inertia = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Multiplier of the wheel (one notch moves 60 canvas units).</summary>
    public float scrollSensitivity = 1f;

    /// <summary>Raised with <see cref="normalizedPosition"/> when the content moves.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>The gliding speed, canvas units per second.</summary>
    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }

    /// <summary>True while a drag is in progress.</summary>
    public bool isDragging => dragging;

    private RectTransform View => viewport ?? gameObject.GetComponent<RectTransform>()!;

    /// <summary>Position as 0..1 per axis: x 0 left end, y 0 bottom end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 at the left end, 1 at the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom end, 1 at the top end.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null)
            return;
        pointerStart = ToView(eventData.position);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || content is null)
            return;
        var delta = ToView(eventData.position) - pointerStart;
        var position = contentStart + delta;
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = View.rect.size;
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (content is null)
            return;
        var d = eventData.scrollDelta * WheelStep * scrollSensitivity;
        // One wheel serves the only axis there is.
        if (!vertical && horizontal && d.X == 0)
            d.X = -d.Y;
        var position = content.anchoredPosition;
        if (vertical)
            position.Y -= d.Y;
        if (horizontal)
            position.X += d.X;
        if (movementType != MovementType.Unrestricted)
            position += Offset(position - content.anchoredPosition);
        velocityValue = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (content is null)
            return;
        var dt = (float)(Engine.Current?.Time.unscaledDeltaTime ?? 0f);
        var position = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocityValue != Vector2.Zero) && dt > 0)
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                ref var v = ref axis == 0 ? ref velocityValue.X : ref velocityValue.Y;
                ref var p = ref axis == 0 ? ref position.X : ref position.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1)
                        v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                        v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
            }
            if (movementType == MovementType.Clamped)
                position += Offset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var newVelocity = (content.anchoredPosition - previousPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1f, dt * 10));
        }
        previousPosition = content.anchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null)
            return;
        if (!horizontal)
            position.X = content.anchoredPosition.X;
        if (!vertical)
            position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition)
            return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 ToView(Vector2 screen)
    {
        var p = Vector3.Transform(new Vector3(screen, 0), View.transform.worldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    // Content bounds in the viewport's space, widened to the view when the content is smaller (it then
    // rests at its pivot's side).
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 delta)
    {
        var c = content!;
        var r = c.rect;
        var lp = c.transform.localPosition;
        var s = c.transform.localScale;
        var min = new Vector2(lp.X + r.xMin * s.X, lp.Y + r.yMin * s.Y) + delta;
        var max = new Vector2(lp.X + r.xMax * s.X, lp.Y + r.yMax * s.Y) + delta;
        var view = View.rect;
        var size = max - min;
        var pivot = c.pivot;
        if (size.X < view.width)
        {
            var extra = view.width - size.X;
            min.X -= extra * pivot.X;
            max.X += extra * (1 - pivot.X);
        }
        if (size.Y < view.height)
        {
            var extra = view.height - size.Y;
            min.Y -= extra * pivot.Y;
            max.Y += extra * (1 - pivot.Y);
        }
        return (min, max);
    }

    private Vector2 Offset(Vector2 delta)
    {
        if (content is null || movementType == MovementType.Unrestricted)
            return Vector2.Zero;
        var (min, max) = ContentBounds(delta);
        var view = View.rect;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (min.X > view.xMin)
                offset.X = view.xMin - min.X;
            else if (max.X < view.xMax)
                offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < view.yMax)
                offset.Y = view.yMax - max.Y;
            else if (min.Y > view.yMin)
                offset.Y = view.yMin - min.Y;
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        if (content is null)
            return 0;
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = View.rect;
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.width : view.height;
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var cMin = axis == 0 ? min.X : min.Y;
        if (contentSize <= viewSize + 1e-3f)
            return viewMin > cMin ? 1 : 0;
        return (viewMin - cMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null)
            return;
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = View.rect;
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.width : view.height;
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var cMin = axis == 0 ? min.X : min.Y;
        var target = viewMin - value * (contentSize - viewSize);
        var delta = target - cMin;
        var p = content.anchoredPosition;
        if (axis == 0)
            p.X += delta;
        else
            p.Y += delta;
        if (p != content.anchoredPosition)
        {
            content.anchoredPosition = p;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
