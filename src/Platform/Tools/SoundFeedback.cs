namespace Emberfall.Platform.Tools;

/// <summary>Plays a clip once at the player's position through <see cref="FeedbackPlayer.Sound"/>.</summary>
[Serializable]
public sealed class SoundFeedback : Feedback
{
    /// <summary>The clip's name.</summary>
    public string ClipName = string.Empty;

    /// <summary>Where it plays; null plays it at the player's object.</summary>
    public Transform? Position;

    /// <inheritdoc />
    protected internal override void Begin(FeedbackPlayer owner)
    {
        var sound = FeedbackPlayer.Sound;
        if (sound is null || string.IsNullOrEmpty(ClipName))
            return;
        var at = EngineObject.IsAlive(Position) ? Position.position : owner.transform.position;
        sound.Play(ClipName, at);
    }
}
