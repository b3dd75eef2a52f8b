using Emberfall.Platform.UI;
using Tessel;

namespace HB.Scripts;

/// <summary>A bar carried by the character: its fill eases towards <see cref="currentProgress"/>, a tenth of the way
/// every frame, and is set at once with <see cref="SetHealthProgress"/>.</summary>
/// <remarks>Every frame while shown; nothing once the fill has arrived (within 0.0001).</remarks>
public class HealthBarUI : Node
{
    /// <summary>The filled image.</summary>
    public Image? fillImage;

    /// <summary>The fill shown.</summary>
    public float currentValue = 1f;

    /// <summary>The fill it moves to.</summary>
    public float currentProgress = 1f;

    /// <summary>Sets the fill, the value shown and the target at once.</summary>
    public void SetHealthProgress(float value)
    {
        currentValue = currentProgress = value;
        if (fillImage is not null)
            fillImage.fillAmount = value;
    }

    /// <summary>Sets only the target; the fill eases there.</summary>
    public void UpdateHealthProgress(float value) => currentProgress = value;

    public void Show() => Activate();

    public void Hide() => Deactivate();

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (MathF.Abs(currentValue - currentProgress) <= 0.0001f)
            return;
        currentValue += (currentProgress - currentValue) * 0.1f;
        if (fillImage is not null)
            fillImage.fillAmount = currentValue;
    }
}
