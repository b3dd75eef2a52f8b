using System.Collections;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;

namespace Hearthbound.Scripts;

/// <summary>The continue box's progress bar and percentage: after a middle step of n it runs from the last share to
/// the new one (a 4-step object shows 0 → 25, 25 → 50, 50 → 75, 75 → 100).</summary>
public sealed class BuildObjectBoxProcess : Behaviour
{
    /// <summary>Seconds between two counts of the percentage.</summary>
    public const float CountInterval = 0.005f;

    public Image? fill;
    public Text? ratioCompleteTxt;

    /// <summary>The percentage shown.</summary>
    public int ratioComplete;

    [NonSerialized] private Routine? counting;

    /// <summary>The share before and after the step (whole percent, remainders dropped; a total of 0 gives 0).</summary>
    public static (int Start, int Target) Shares(int currentIndexStep, int totalStep, bool isComplete)
    {
        if (totalStep <= 0)
            return (0, isComplete ? 100 : 0);
        var q = 100 * currentIndexStep / totalStep;
        return isComplete ? (q, 100) : ((100 * currentIndexStep - 100) / totalStep, q);
    }

    public void InitData(int currentIndexStep, int totalStep, bool isComplete)
    {
        var (start, target) = Shares(currentIndexStep, totalStep, isComplete);
        ratioComplete = start;
        if (fill is not null)
        {
            fill.fillAmount = start / 100f;
            fill.DOFillAmount(target / 100f, 0.5f);
        }
        if (counting is not null)
            StopCoroutine(counting);
        counting = StartCoroutine(UpgradeText(target));
    }

    private IEnumerator UpgradeText(int target)
    {
        var wait = new WaitForSeconds(CountInterval);
        while (ratioComplete < target)
        {
            ratioComplete++;
            if (ratioCompleteTxt is not null)
                ratioCompleteTxt.text = ratioComplete.ToString(CultureInfo.InvariantCulture);
            yield return wait;
        }
        counting = null;
    }
}
