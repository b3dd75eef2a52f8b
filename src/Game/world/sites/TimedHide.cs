using Emberfall.Platform;

namespace HB.Scripts.Game.Environment;

/// <summary>Switches its object off a number of seconds (game time) after it was switched on: a one-time effect.</summary>
public sealed class TimedHide : Behaviour
{
    /// <summary>Seconds shown.</summary>
    public float seconds = 3f;

    private float shownFor;

    /// <inheritdoc />
    protected override void OnEnable() => shownFor = 0f;

    /// <inheritdoc />
    protected override void Update()
    {
        shownFor += Time.deltaTime;
        if (shownFor >= seconds)
            gameObject.SetActive(false);
    }
}
