using System.Numerics;
using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>One step of an assembled model: the root of its blocks, which it holds in placing order.</summary>
public sealed class ObjectBuildStep : Behaviour
{
    public List<ObjectBuildItem> items = [];

    public List<ObjectBuildItem> Items => items;

    /// <summary>The scale factor applied when the step started.</summary>
    public float StepScale { get; set; } = 1f;

    /// <summary>Scales the step by <paramref name="stepScale"/> and starts its mechanic: the tray for
    /// <paramref name="stepMechanic"/> 0, the pick board for any other value.</summary>
    public void Init(float stepScale, int stepIndex, int stepMechanic)
    {
        transform.localScale *= stepScale;
        StepScale = stepScale;
        if (stepMechanic == 0)
            ObjectBuildTray.Instance?.Init(items, this, stepIndex);
        else
            ObjectBuildTrayPick.Instance?.Init(this, stepIndex);
    }
}
