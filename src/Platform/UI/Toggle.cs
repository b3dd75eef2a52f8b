namespace Emberfall.Platform.UI;

/// <summary>An on/off switch: a click flips it; its <see cref="graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? groupValue;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    /// <summary>Raised with the new state when it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The radio group, or null.</summary>
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            value?.Register(this);
            if (on)
                value?.NotifyOn(this);
        }
    }

    /// <summary>On or off; setting it notifies the listeners when it changes.</summary>
    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (on == value)
            return;
        if (!value && groupValue is { allowSwitchOff: false } g && !g.AnyOtherOn(this) && isActiveAndEnabled)
            return;
        on = value;
        if (graphic is not null)
            graphic.enabled = value;
        if (value)
            groupValue?.NotifyOn(this);
        if (notify)
            onValueChanged.Invoke(value);
    }
}
