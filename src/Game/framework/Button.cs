using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using UIButton = Emberfall.Platform.UI.Button;

namespace Tessel;

/// <summary>
/// Turns the interface toolkit's pointer events into callback lists, per-state sprites, per-state scale
/// animations, an optional press offset of its content, a tap sound and the static <see cref="Events"/>.
/// </summary>
/// <remarks>
/// While a pointer is held on the button (<see cref="active"/>) the move list runs every frame, and leaving
/// and re-entering run their hooks. A press that loses its release releases quietly: switched off while held,
/// the button comes back as it looked before the press; made non-interactable while held, the release that
/// follows runs no hook but still moves the content back and undoes the pressed scale.
/// </remarks>
public partial class Button : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler
{
    /// <summary>The clip played on each press.</summary>
    public const string TapClip = "tap_button";

    /// <summary>
    /// Plays an effect clip by name; null is silent. The game sets it where it is put together
    /// (<c>GameScenes.RegisterAll</c>: the sound manager's effects track).
    /// </summary>
    public static Action<string>? playEffect { get; set; }

    static Button() => HB.Game.ProcessState.Join(typeof(Button), ResetState);

    private static void ResetState() => playEffect = null;

    /// <summary>When set, the static <see cref="Events"/> stay silent for this button.</summary>
    public bool disableStaticHandlers;

    /// <summary>Whether presses reach the lists and hooks.</summary>
    public bool interactable = true;

    /// <summary>True while a pointer is held down on the button.</summary>
    public bool active;

    public ButtonSprites buttonSprites;
    public ButtonScale buttonScale;

    public UIEvent pointerClick = new();
    public UIEvent pointerUp = new();
    public UIEvent pointerDown = new();
    public UIEvent pointerMove = new();

    /// <summary>Whether the children move by <see cref="contentOffset"/> while the button is held.</summary>
    public bool isDependentContent = true;

    public Vector3 contentOffset;

    /// <summary>Whether the press offset is applied now.</summary>
    public bool isContentMoved;

    // The scale before the press, for a release that never reaches the hooks (switched off or made
    // non-interactable while held), and whether a press reached them and has not been released since.
    private Vector3 scaleBeforePress = Vector3.One;
    private bool pressApplied;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable)
            return;
        OnPointerClick();
        if (!disableStaticHandlers)
            Events.OnButtonClicked();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        active = true;
        if (!interactable)
            return;
        OnPointerDown();
        if (!disableStaticHandlers)
            Events.OnButtonDown();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        active = false;
        if (!interactable)
        {
            // Made non-interactable while held: the hooks stay silent, but the press is undone.
            UndoPress();
            return;
        }
        OnPointerUp();
        if (!disableStaticHandlers)
            Events.OnButtonUp();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (active && interactable)
            OnPointerEnter();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (active && interactable)
            OnPointerExit();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        if (interactable)
            OnSelect();
    }

    protected virtual void OnPointerEnter()
    {
        OnPointerEnterSprites();
        OnPointerEnterScale();
    }

    protected virtual void OnPointerExit()
    {
        OnPointerExitSprites();
        OnPointerExitScale();
        MoveContentBack();
    }

    protected virtual void OnPointerDown()
    {
        pressApplied = true;
        scaleBeforePress = transform.localScale;
        pointerDown.Invoke();
        OnPointerDownSprites();
        OnPointerDownScale();
        if (isDependentContent)
        {
            MoveContent(contentOffset);
            isContentMoved = true;
        }
        playEffect?.Invoke(TapClip);
    }

    protected virtual void OnPointerUp()
    {
        pressApplied = false;
        pointerUp.Invoke();
        OnPointerUpSprites();
        OnPointerUpScale();
        MoveContentBack();
    }

    protected virtual void OnPointerClick()
    {
        pointerClick.Invoke();
        OnPointerClickSprites();
        OnPointerClickScale();
    }

    protected virtual void OnPointerMove() => pointerMove.Invoke();

    protected virtual void OnSelect()
    {
    }

    public virtual void OnPointerEnterSprites() => ShowIfSet(buttonSprites.onPointerEnter);

    public virtual void OnPointerExitSprites() => ShowOrNormal(buttonSprites.onPointerExit);

    public virtual void OnPointerDownSprites() => ShowIfSet(buttonSprites.onPointerDown);

    public virtual void OnPointerUpSprites() => ShowOrNormal(buttonSprites.onPointerUp);

    public virtual void OnPointerClickSprites() => ShowIfSet(buttonSprites.onPointerClick);

    public virtual void OnSelectSprites() => ShowIfSet(buttonSprites.onSelect);

    public virtual void OnPointerEnterScale() => Animate(buttonScale.onPointerEnter);

    public virtual void OnPointerExitScale() => Animate(buttonScale.onPointerExit);

    public virtual void OnPointerDownScale() => Animate(buttonScale.onPointerDown);

    public virtual void OnPointerUpScale() => Animate(buttonScale.onPointerUp);

    public virtual void OnPointerClickScale() => Animate(buttonScale.onPointerClick);

    public virtual void OnSelectScale() => Animate(buttonScale.onSelect);

    /// <summary>Shows the normal sprite (when set) and lets the toolkit button take presses.</summary>
    public virtual void OnInteractionsEnable()
    {
        ShowIfSet(buttonSprites.onInteractable);
        if (gameObject.GetComponent<UIButton>() is { } toolkit)
            toolkit.interactable = true;
    }

    /// <summary>Shows the disabled sprite (when set) and stops the toolkit button taking presses.</summary>
    public virtual void OnInteractionsDisable()
    {
        ShowIfSet(buttonSprites.onNonInteractable);
        if (gameObject.GetComponent<UIButton>() is { } toolkit)
            toolkit.interactable = false;
    }

    public virtual void EnableInteractions()
    {
        interactable = true;
        OnInteractionsEnable();
    }

    public virtual void DisableInteractions()
    {
        interactable = false;
        OnInteractionsDisable();
    }

    public virtual void SetInteractions(bool interactable)
    {
        this.interactable = interactable;
        if (interactable)
            OnInteractionsEnable();
        else
            OnInteractionsDisable();
    }

    public virtual bool IsInteractable() => interactable;

    /// <summary>Runs every frame: while held, the move list.</summary>
    public virtual void Tick()
    {
        if (active && interactable)
            OnPointerMove();
    }

    protected override void Update() => Tick();

    /// <summary>Stores <paramref name="sprite"/> as the normal sprite and shows it.</summary>
    public new void SetSprite(Sprite? sprite)
    {
        buttonSprites = buttonSprites with { onInteractable = sprite };
        base.SetSprite(sprite);
    }

    /// <summary>While interactable, the move list.</summary>
    public void OnMove()
    {
        if (interactable)
            OnPointerMove();
    }

    /// <summary>Moves every direct child's local position by <paramref name="offset"/>.</summary>
    public void MoveContent(Vector3 offset)
    {
        var tr = transform;
        for (var i = 0; i < tr.childCount; i++)
        {
            var child = tr.GetChild(i);
            child.localPosition += offset;
        }
    }

    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        // A button switched off while held never hears the release: undo the press here so it does not come
        // back pushed in, held, or stuck at the pressed scale.
        active = false;
        UndoPress();
    }

    // The release of a press that never reached the hooks: the pressed scale (and its animation), the pressed
    // sprite while interactable, and the content offset go back; nothing is called or raised.
    private void UndoPress()
    {
        if (pressApplied)
        {
            pressApplied = false;
            if (buttonScale.onPointerUp.scale != 0 || buttonScale.onPointerDown.scale != 0)
            {
                StopTween(ButtonAnimation);
                if (buttonScale.onPointerUp.scale != 0)
                    SetScale(buttonScale.onPointerUp.scale);
                else
                    SetScale(scaleBeforePress);
            }
            if (interactable)
                OnPointerUpSprites();
        }
        MoveContentBack();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || gameObject.GetComponent<UIButton>() is not { } toolkit)
            return;
        // Switching the toolkit button off and on clears the pressed look it would keep otherwise.
        toolkit.enabled = false;
        toolkit.enabled = true;
    }

    private void MoveContentBack()
    {
        if (!isDependentContent || !isContentMoved)
            return;
        MoveContent(-contentOffset);
        isContentMoved = false;
    }

    private void ShowIfSet(Sprite? sprite)
    {
        if (sprite is not null)
            base.SetSprite(sprite);
    }

    private void ShowOrNormal(Sprite? sprite) => base.SetSprite(sprite ?? buttonSprites.onInteractable);

    private void Animate(ButtonScaleParameter parameter)
    {
        if (parameter.scale == 0)
            return;
        StopTween(ButtonAnimation);
        Scale(parameter.time, parameter.scale);
        Name(ButtonAnimation);
        Sequence();
    }
}
