namespace Emberfall.Platform.UI;

/// <summary>
/// The base of the interactive widgets: follows the pointer (inside, pressed) and selection, knows whether
/// it is interactable (its own switch and every canvas group above), and shows the state on its target
/// graphic by tint or sprite swap.
/// </summary>
/// <remarks>The state is refreshed on every pointer event and once per frame in <c>LateUpdate</c>, which catches canvas-group changes.</remarks>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactableValue = true;
    private SelectionState shown = (SelectionState)(-1);

    /// <summary>How the state is shown.</summary>
    public Transition transition = Transition.ColorTint;

    /// <summary>Tints per state.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Sprites per state.</summary>
    public SpriteState spriteState;

    /// <summary>The graphic that shows the state (usually the widget's own image).</summary>
    public Graphic? targetGraphic;

    /// <summary>Whether it takes input (canvas groups above can still switch it off).</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
                return;
            interactableValue = value;
            if (!value && EventSystem.current?.currentSelectedGameObject == gameObject)
                EventSystem.current.SetSelectedGameObject(null);
            Refresh();
        }
    }

    /// <summary>True while the pointer is over it.</summary>
    protected bool isPointerInside { get; private set; }

    /// <summary>True while a press that began on it lasts.</summary>
    protected bool isPointerDown { get; private set; }

    /// <summary>True while it is the selected object.</summary>
    protected bool hasSelection { get; private set; }

    /// <summary>The state shown now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (isPointerDown && isPointerInside)
                return SelectionState.Pressed;
            if (isPointerInside)
                return SelectionState.Highlighted;
            return hasSelection ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>True when it and every canvas group above it (up to one ignoring its parents) allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
            return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.interactable)
                    return false;
                if (g.ignoreParentGroups)
                    break;
            }
        }
        return true;
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        shown = (SelectionState)(-1);
        Show(SelectionState.Normal);
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Refresh();

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        Refresh();
    }

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        Refresh();
    }

    /// <summary>Shows the current state if it changed.</summary>
    protected void Refresh()
    {
        var s = currentSelectionState;
        if (s == shown)
            return;
        shown = s;
        Show(s);
    }

    private void Show(SelectionState s)
    {
        var g = targetGraphic;
        if (g is null)
            return;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = s switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                g.tintColor = c * colors.colorMultiplier;
                break;
            case Transition.SpriteSwap when g is Image image:
                image.overrideSprite = s switch
                {
                    SelectionState.Highlighted => spriteState.highlightedSprite,
                    SelectionState.Pressed => spriteState.pressedSprite,
                    SelectionState.Selected => spriteState.selectedSprite,
                    SelectionState.Disabled => spriteState.disabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
