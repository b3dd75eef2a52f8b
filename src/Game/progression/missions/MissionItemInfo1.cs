using Emberfall.Platform.Tweening;
using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.Missions;

/// <summary>The running card's layout of collect and make-resource missions: a fill bar, the count, the title.</summary>
/// <remarks>The count runs up from 0 to the current value, one a 0.01 s of game time, each time the card is filled.</remarks>
public sealed class MissionItemInfo1 : Behaviour
{
    /// <summary>The count's colour while the target is not reached.</summary>
    public static readonly Color Short = new(1, 0, 0);

    public Image? fill;
    public Text? textFill;
    public Text? textTarget;

    /// <summary>The count being shown.</summary>
    public int currentNumber;

    private int shownTarget;
    private int shownCurrent;
    private float stepTimer;

    /// <summary>Fills the layout: "Collect 10 Logs" (or "Make …"), the bar at current / target, the count from 0.</summary>
    public void ChangeData(int target, int current, string label, MissionItem card, MissionType type)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (fill is not null)
        {
            fill.fillAmount = 0f;
            fill.DOFillAmount(target > 0 ? (float)current / target : 0f, 0.3f);
        }
        if (textTarget is not null)
            textTarget.text = (type == MissionType.MakeResource ? "Make" : "Collect") + " " + target + " " + label;
        shownTarget = target;
        shownCurrent = current;
        currentNumber = 0;
        stepTimer = 0f;
        if (textFill is not null)
        {
            textFill.text = "0/" + target;
            textFill.color = target > 0 ? Short : Color.white;
        }
        card.ChangeBg(current == target);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (currentNumber >= shownCurrent)
            return;
        stepTimer += Time.deltaTime;
        while (stepTimer >= 0.01f && currentNumber < shownCurrent)
        {
            stepTimer -= 0.01f;
            currentNumber++;
        }
        if (textFill is not null)
            textFill.text = currentNumber + "/" + shownTarget;
    }
}
