namespace Emberfall.Platform.Tools;

/// <summary>Switches an object on or off.</summary>
[Serializable]
public sealed class ActivationFeedback : Feedback
{
    /// <summary>The object switched.</summary>
    public GameObject? TargetObject;

    /// <summary>True switches it on, false off.</summary>
    public bool State = true;

    /// <inheritdoc />
    protected internal override void Begin(FeedbackPlayer owner)
    {
        if (EngineObject.IsAlive(TargetObject))
            TargetObject.SetActive(State);
    }
}
