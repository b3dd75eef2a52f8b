using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle and set by
/// pressing or dragging along it (left to right).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float valueField;
    private float min;
    private float max = 1f;
    private bool whole;

    /// <summary>The fill, stretched from the left to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>The handle, placed at the value.</summary>
    public RectTransform? handleRect;

    /// <summary>Raised with the new value when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>The smallest value.</summary>
    public float minValue { get => min; set { min = value; Set(valueField, false); UpdateVisuals(); } }

    /// <summary>The largest value.</summary>
    public float maxValue { get => max; set { max = value; Set(valueField, false); UpdateVisuals(); } }

    /// <summary>Round the value to whole numbers.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(valueField, false); UpdateVisuals(); } }

    /// <summary>The value; setting it clamps, rounds and notifies when it changes.</summary>
    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the ends.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(max - min) < 1e-6f ? 0f : Math.Clamp((valueField - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.position);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.useDragThreshold = false;
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = fillRect?.parentRect ?? gameObject.GetComponent<RectTransform>();
        if (area is null)
            return;
        var r = area.rect;
        var local = Vector3.Transform(new Vector3(screen, 0), area.transform.worldToLocalMatrix);
        if (r.width <= 0)
            return;
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    private void Set(float input, bool notify)
    {
        var v = Math.Clamp(input, MathF.Min(min, max), MathF.Max(min, max));
        if (whole)
            v = MathF.Round(v);
        if (!float.IsFinite(v))
            v = min;
        if (v == valueField)
        {
            UpdateVisuals();
            return;
        }
        valueField = v;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = new Vector2(0, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }
}
