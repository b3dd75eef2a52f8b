using System.Collections;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using Orvane.Ads;
using VantuCore.Base;
using static Tessel.ComponentExtensions;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts;

/// <summary>
/// The health box of the HUD: the hit point bar with its number, coloured by how much is left, the hunger ring with
/// its number, and the warning image that flashes when the character is hurt and stays while little is left. Driven by
/// health only; it reads neither the save store nor the character.
/// </summary>
/// <remarks>
/// Large changes are counted in the labels over 0.2 s and small ones (hit points within 2, hunger within 1) written
/// at once, so the regular ticks start no tween. Listens while enabled to <see cref="RewardCloseEvent"/>: the ring is
/// redrawn 0.2 s (game time) after a rewarded ad closes, and when the application regains focus.
/// </remarks>
public sealed class CharacterHealthUI : SingletonComponent<CharacterHealthUI>, IEventListener<RewardCloseEvent>
{
    /// <summary>Above this hit point ratio the bar has its own colour.</summary>
    public const float FillStage1 = 0.75f;

    /// <summary>Below this ratio the bar turns to its last warning colour and the warning stays on.</summary>
    public const float FillStage2 = 0.3f;

    /// <summary>Seconds of a label count and of a fill move.</summary>
    public const float ChangeDuration = 0.2f;

    /// <summary>Seconds the damage flash shows.</summary>
    public const float FlashDuration = 0.15f;

    public GameObject? box;
    public Image? hpFill;
    public UIText? hpText;
    public Color hpDefaultColor = new(0.35f, 0.85f, 0.35f);
    public Color colorWarning1 = new(0.98f, 0.72f, 0.2f);
    public Color colorWarning2 = new(0.92f, 0.24f, 0.2f);
    public Image? damageWarningImg;
    public Color colorDamageWarning1 = new(1f, 1f, 1f, 0.25f);
    public Color colorDamageWarning2 = new(1f, 1f, 1f, 0.65f);
    public Color colorDamageWarning3 = new(1f, 1f, 1f, 0.45f);
    public SegmentedRing? hungerFill;
    public UIText? hungerText;
    public Color hungerDefaultColor = new(0.98f, 0.62f, 0.22f);

    /// <summary>The values last shown.</summary>
    public float oldHp, oldHunger;

    private Routine? hideWarning;
    private Tween? hpCount, hpMove, hungerCount;
    private int shownHp, shownHunger;

    /// <summary>Shows the values at once: both labels rounded (halves to even), the bar and the ring filled.</summary>
    public void Init(float hpRatio, float hgRatio, float hp, float hunger)
    {
        KillTween(ref hpCount);
        KillTween(ref hpMove);
        KillTween(ref hungerCount);
        SetHpLabel((int)MathF.Round(hp, MidpointRounding.ToEven));
        SetHungerLabel((int)MathF.Round(hunger, MidpointRounding.ToEven));
        oldHp = hp;
        oldHunger = hunger;
        if (hpFill is not null)
            hpFill.fillAmount = hpRatio;
        hungerFill?.SetPercent(hgRatio);
        hungerFill?.Redraw();
        ChangeHpVfx(hpRatio, false);
    }

    /// <summary>The hit points changed to <paramref name="currentHp"/>: the label counts there (at once within 2), the
    /// bar moves to <paramref name="targetFill"/> over 0.2 s, and the colour and warning follow.</summary>
    public void ChangeHp(float targetFill, float currentHp, bool hasDamageWarning)
    {
        var next = (int)currentHp;
        var old = (int)oldHp;
        oldHp = currentHp;
        KillTween(ref hpCount);
        if (Math.Abs(next - old) <= 2)
        {
            SetHpLabel(next);
        }
        else
        {
            SetHpLabel(old);
            hpCount = Tweens.To(() => shownHp, SetHpLabel, next, ChangeDuration).SetTarget(this);
        }
        KillTween(ref hpMove);
        if (hpFill is not null)
            hpMove = hpFill.DOFillAmount(targetFill, ChangeDuration);
        ChangeHpVfx(targetFill, hasDamageWarning);
    }

    /// <summary>The hunger changed to <paramref name="currentHunger"/>: the label counts there (at once within 1) and the
    /// ring fills to <paramref name="targetFill"/> at once.</summary>
    public void ChangeHunger(float targetFill, float currentHunger)
    {
        var next = (int)currentHunger;
        var old = (int)oldHunger;
        oldHunger = currentHunger;
        KillTween(ref hungerCount);
        if (Math.Abs(next - old) <= 1)
        {
            SetHungerLabel(next);
        }
        else
        {
            SetHungerLabel(old);
            hungerCount = Tweens.To(() => shownHunger, SetHungerLabel, next, ChangeDuration).SetTarget(this);
        }
        hungerFill?.SetPercent(targetFill);
        hungerFill?.Redraw();
    }

    /// <summary>The bar's colour by the ratio left, and the warning: steady below 0.3, else a 0.15 s flash on a hit.</summary>
    public void ChangeHpVfx(float targetFill, bool hasDamageWarning)
    {
        if (hpFill is not null)
        {
            if (targetFill > FillStage1)
                hpFill.color = hpDefaultColor;
            else if (targetFill < FillStage2)
                hpFill.color = colorWarning2;
            else if (targetFill < FillStage1)
                hpFill.color = colorWarning1;
        }
        if (damageWarningImg is null)
            return;
        if (targetFill < FillStage2)
        {
            StopHideWarning();
            damageWarningImg.color = colorDamageWarning3;
            damageWarningImg.gameObject.SetActive(true);
            return;
        }
        damageWarningImg.gameObject.SetActive(false);
        if (!hasDamageWarning)
            return;
        damageWarningImg.color = targetFill > FillStage1 ? colorDamageWarning1 : colorDamageWarning2;
        damageWarningImg.gameObject.SetActive(true);
        StopHideWarning();
        if (isActiveAndEnabled)
            hideWarning = StartCoroutine(HideWarning());
    }

    /// <summary>Nothing: the ring changes at once.</summary>
    public void ChangeHungerVfx(float targetFill)
    {
    }

    /// <summary>Shows or hides the health box.</summary>
    public void ToggleBox(bool status) => box?.SetActive(status);

    /// <summary>A rewarded ad closed: the ring is redrawn 0.2 s later.</summary>
    public void OnEvent(RewardCloseEvent eventType)
    {
        if (isActiveAndEnabled)
            this.DoAfterSeconds(0.2f, () => hungerFill?.Redraw());
    }

    /// <inheritdoc />
    protected override void OnEnable() => this.EventStartListening<RewardCloseEvent>();

    /// <inheritdoc />
    protected override void OnDisable() => this.EventStopListening<RewardCloseEvent>();

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            hungerFill?.Redraw();
    }

    private IEnumerator HideWarning()
    {
        yield return new WaitForSeconds(FlashDuration);
        hideWarning = null;
        damageWarningImg?.gameObject.SetActive(false);
    }

    private void StopHideWarning()
    {
        if (hideWarning is not null)
            StopCoroutine(hideWarning);
        hideWarning = null;
    }

    private void SetHpLabel(int value)
    {
        shownHp = value;
        if (hpText is not null)
            hpText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void SetHungerLabel(int value)
    {
        shownHunger = value;
        if (hungerText is not null)
            hungerText.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void KillTween(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
