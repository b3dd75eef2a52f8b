using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>Opens the loading screen's wipe from a dot to the full screen, on unscaled time like the bar.</summary>
public sealed class WipeOpening : Behaviour
{
    public WipeController? wipe;
    public float duration = 0.45f;
    public float openSize = 1.5f;

    private float elapsed;

    protected override void Update()
    {
        if (wipe is null)
            return;
        elapsed += Time.unscaledDeltaTime;
        var t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        // Ease out: the circle opens fast and settles.
        wipe.circleSize = openSize * (1f - (1f - t) * (1f - t));
    }
}
