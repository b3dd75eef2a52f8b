using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The countdown of one craft on a production building: it counts from <see cref="Countdown.CountdownFrom"/> to
/// <see cref="Countdown.CountdownTo"/> seconds of game time and, while it runs, writes its progress into the fill of
/// the image the open popup attached (<see cref="updateProgressImage"/>).
/// </summary>
/// <remarks>
/// Made by <see cref="Construction.OnBuild"/> from the template "HB/Templates/BuildItemCountdown" (counting up from 0
/// to the craft time). At the end, when someone listens to its completion: it stops, the attached fill goes to 0, the
/// complete event is raised and its own object switches off, then the usual end handling of the countdown follows.
/// </remarks>
public class BuildItemCountdown : Countdown
{
    /// <summary>The building's id, "_" and the item's id.</summary>
    public string CountdownID = string.Empty;

    /// <summary>The image whose fill follows the craft, or null while no popup shows it.</summary>
    public Image? updateProgressImage;

    /// <summary>Seconds of the craft already done when it starts (a craft resumed from the last scene).</summary>
    public float StartAt;

    /// <summary>How far the craft is, 0 to 1.</summary>
    public float Progress => CountdownTo == CountdownFrom ? 1f : Math.Clamp((CurrentTime - CountdownFrom) / (CountdownTo - CountdownFrom), 0f, 1f);

    /// <summary>The countdown's first frame, then the part of the craft already done.</summary>
    protected override void Start()
    {
        base.Start();
        if (StartAt > 0f)
            CurrentTime = Direction == CountdownDirection.Ascending ? CountdownFrom + StartAt : CountdownFrom - StartAt;
    }

    /// <inheritdoc />
    protected override void RefreshStep()
    {
        base.RefreshStep();
        if (updateProgressImage is { } image && IsAlive(image))
            image.fillAmount = Progress;
    }

    /// <inheritdoc />
    protected override void CheckForEnd()
    {
        if (Endless || !HasReachedTarget())
            return;
        if (CountdownCompleteEvent is { } complete)
        {
            StopCountdown();
            if (updateProgressImage is { } image && IsAlive(image))
                image.fillAmount = 0f;
            try
            {
                complete();
            }
            catch (Exception e)
            {
                Emberfall.Platform.Log.Exception(e, $"The end of the craft {CountdownID}");
            }
            gameObject.SetActive(false);
        }
        EndReached();
    }
}
