using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A boulder breaking: its loose chunks, each with the tween animations it was given (flying out and shrinking), start
/// again from where they lie, then the effect hides.
/// </summary>
/// <remarks>The effect object and its chunks are hidden parts of the resource object's model.</remarks>
public class ResourceRockDestructEffect : ResourceObjectDestructEffect
{
    /// <summary>The chunks, each carrying its tween animations.</summary>
    public List<Transform> chunks = [];

    /// <summary>Played when the break starts (hiding the effect at its end); null for none.</summary>
    public FeedbackPlayer? fadeFeedbacks;

    [NonSerialized]
    private readonly List<TweenAnimation> animations = [];

    [NonSerialized]
    private bool collected;

    /// <inheritdoc />
    public override void Destruct()
    {
        gameObject.SetActive(true);
        if (!collected)
        {
            foreach (var chunk in chunks)
                animations.AddRange(chunk.gameObject.GetComponents<TweenAnimation>());
            collected = true;
        }
        foreach (var a in animations)
            a.Restart();
        fadeFeedbacks?.PlayFeedbacks();
    }
}
