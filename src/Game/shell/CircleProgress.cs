using Emberfall.Platform.Tools;
using Tessel;

namespace HB.Game.UI;

/// <summary>The radial progress ring over a resource object being hit: how much of the stage's health is left (1 full,
/// 0 chopped).</summary>
public class CircleProgress : Node
{
    /// <summary>The ring's progress bar.</summary>
    public ProgressBar? progressBar;

    /// <summary>Moves the ring to <paramref name="value"/> (0 to 1) with the bar's own animation.</summary>
    public virtual void UpdateValue(float value) => progressBar?.UpdateBar(value, 0f, 1f);

    /// <summary>Sets the ring to <paramref name="value"/> (0 to 1) at once.</summary>
    public virtual void SetValue(float value) => progressBar?.SetBar01(value);
}
