namespace HB.Scripts.Game.Environment;

/// <summary>A hammer statue: a resource object with no regrowth countdown, which never grows back. Its kind's record
/// makes it a one-time object, gone for good once chopped.</summary>
public class HammerStatueObject : ResourceObject
{
    /// <inheritdoc />
    public override void RegisterCountdown()
    {
    }

    /// <inheritdoc />
    public override void StartCountdown(float currentTime, float countFrom, float countTo)
    {
    }
}
