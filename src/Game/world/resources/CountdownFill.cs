using Emberfall.Platform.UI;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>The filling ring of a regrowth countdown: how much of the regrowth has passed.</summary>
public class CountdownFill : Node
{
    /// <summary>The ring's filled image.</summary>
    public Image? fillImage;

    /// <summary>Fills the ring to <paramref name="fillValue"/> (0 to 1).</summary>
    public virtual void SetValue(float fillValue)
    {
        if (fillImage is not null)
            fillImage.fillAmount = System.Math.Clamp(fillValue, 0f, 1f);
    }
}
