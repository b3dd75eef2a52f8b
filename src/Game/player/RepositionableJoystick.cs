using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.UI;
using InputState = Emberfall.Platform.Input.Input;

namespace HB.Game.Characters;

/// <summary>
/// The on-screen joystick: a touch (or the mouse) anywhere off the HUD places the stick under the finger
/// and steers the character; a touch that begins on the HUD or on a talking character belongs to the
/// interface for its whole length and never steers.
/// </summary>
/// <remarks>Runs every frame in <c>Update</c> and writes the stick's vector for the next frame's input read.</remarks>
public sealed class RepositionableJoystick : Behaviour
{
    /// <summary>Opacity at rest.</summary>
    public const float RestAlpha = 0.3f;

    /// <summary>Knob range in reference canvas units, scaled by the canvas to pixels.</summary>
    public const float KnobRange = 140f;

    /// <summary>The stick's background, moved to where a touch begins.</summary>
    public RectTransform? background;

    /// <summary>The knob inside the background.</summary>
    public RectTransform? knob;

    /// <summary>Fades the whole stick.</summary>
    public CanvasGroup? group;

    /// <summary>The canvas whose scale turns the knob range into pixels.</summary>
    public Canvas? canvas;

    /// <summary>True while the current touch began over an object on the "UI" or "NPC" layer.</summary>
    public bool isPointerUI;

    /// <summary>
    /// Decides whether a screen point is on the interface; by default the event system's ray cast for the
    /// "UI" and "NPC" layers. Tests and scenes without an event system may replace it.
    /// </summary>
    public Func<Vector2, bool>? IsOverInterface;

    private readonly List<RaycastResult> hits = [];
    private PointerEventData? _pointerEventData;
    private Vector2 restPosition;
    private Vector2 origin;
    private bool pressed;
    private int interfaceMask;

    /// <summary>The stick's vector, each axis in [-1, 1], zero at rest.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>Maximum knob travel in pixels.</summary>
    public float MaxRange => KnobRange * (canvas?.scaleFactor ?? 1f);

    /// <inheritdoc />
    protected override void Start()
    {
        interfaceMask = LayerMask.GetMask("UI", "NPC");
        restPosition = background?.anchoredPosition ?? Vector2.Zero;
        SetAlpha(RestAlpha);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ResetStick();
        isPointerUI = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (InputState.touchCount > 0)
        {
            var touch = InputState.GetTouch(0);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    isPointerUI = OverInterface(touch.position);
                    if (isPointerUI)
                        return;
                    OnPointerDown(touch.position);
                    break;
                case TouchPhase.Moved:
                    if (isPointerUI)
                        return;
                    OnDrag(touch.position);
                    break;
                case TouchPhase.Ended:
                    if (isPointerUI)
                    {
                        isPointerUI = false;
                        return;
                    }
                    OnPointerUp();
                    break;
                case TouchPhase.Canceled:
                    isPointerUI = false;
                    OnPointerUp();
                    break;
            }
        }
        else if (pressed)
        {
            OnPointerUp();
        }
        InputState.joystickMovement = Value;
    }

    private bool OverInterface(Vector2 position)
    {
        if (IsOverInterface is not null)
            return IsOverInterface(position);
        var es = EventSystem.current;
        if (es is null)
            return false;
        _pointerEventData ??= new PointerEventData(es);
        _pointerEventData.position = position;
        es.RaycastAll(_pointerEventData, hits);
        foreach (var h in hits)
        {
            if (h.gameObject is { } go && (interfaceMask & (1 << go.layer)) != 0)
                return true;
        }
        return false;
    }

    private void OnPointerDown(Vector2 position)
    {
        pressed = true;
        origin = position;
        SetAlpha(1f);
        if (background is not null)
            background.anchoredPosition = position / (canvas?.scaleFactor ?? 1f);
        OnDrag(position);
    }

    private void OnDrag(Vector2 position)
    {
        if (!pressed)
            return;
        var v = (position - origin) / MathF.Max(1f, MaxRange);
        if (v.LengthSquared() > 1f)
            v = Vector2.Normalize(v);
        Value = v;
        if (knob is not null)
            knob.anchoredPosition = v * KnobRange;
    }

    private void OnPointerUp()
    {
        ResetStick();
        InputState.joystickMovement = Vector2.Zero;
    }

    private void ResetStick()
    {
        pressed = false;
        Value = Vector2.Zero;
        if (knob is not null)
            knob.anchoredPosition = Vector2.Zero;
        if (background is not null)
            background.anchoredPosition = restPosition;
        SetAlpha(RestAlpha);
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null)
            group.alpha = alpha;
    }
}
