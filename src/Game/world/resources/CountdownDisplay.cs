using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The regrowth countdown over a chopped resource object: a label with the time left ("mm:ss") and a ring that fills
/// as the regrowth passes. It hides itself when the countdown completes.
/// </summary>
/// <remarks>
/// At its first frame it listens to its countdown and makes its ring from "HB/Templates/countdownFill" under the
/// scene's <see cref="CanvasCountdown"/>, where its own parent stands; switching it on and off shows and hides the
/// ring. The label's text changes once a second.
/// </remarks>
public class CountdownDisplay : Behaviour
{
    /// <summary>The ring's template.</summary>
    public const string FillTemplatePath = "HB/Templates/countdownFill";

    private static CountdownFill? countdownFillTemplate;

    static CountdownDisplay() => HB.Game.ProcessState.Join(typeof(CountdownDisplay), static () => countdownFillTemplate = null);

    /// <summary>The label in the world; null for none.</summary>
    public UIText? _worldText;

    /// <summary>A label on the screen; null for none.</summary>
    public UIText? _uiText;

    /// <summary>The ring it made.</summary>
    public CountdownFill? countdownFill;

    /// <summary>The countdown it shows.</summary>
    public Countdown? countdown;

    [NonSerialized]
    private int shownSeconds = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        if (countdown is not null)
        {
            countdown.CountdownCompleteEvent += OnCompleted;
            countdown.CountdownRefreshEvent += OnRefresh;
        }
        countdownFillTemplate ??= Resources.Load<CountdownFill>(FillTemplatePath);
        if (countdownFillTemplate is not null)
        {
            countdownFill = Instantiate(countdownFillTemplate, CanvasCountdown.Instance.transform, false);
            var at = transform.parent ?? transform;
            countdownFill.transform.SetPositionAndRotation(at.position, transform.rotation);
            countdownFill.gameObject.SetActive(isActiveAndEnabled);
        }
        OnRefresh();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (countdownFill is not null && IsAlive(countdownFill))
            countdownFill.gameObject.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (countdownFill is not null && IsAlive(countdownFill))
            countdownFill.gameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (countdownFill is not null && IsAlive(countdownFill))
            Destroy(countdownFill.gameObject);
    }

    /// <summary>Shows the time left and the share passed.</summary>
    public virtual void OnRefresh()
    {
        if (countdown is null)
            return;
        var left = (int)MathF.Ceiling(MathF.Max(0f, countdown.CountdownTo - countdown.CurrentTime));
        if (left != shownSeconds)
        {
            shownSeconds = left;
            var text = Format(left);
            if (_worldText is not null)
                _worldText.text = text;
            if (_uiText is not null)
                _uiText.text = text;
        }
        countdownFill?.SetValue(countdown.CountdownTo > 0f ? countdown.CurrentTime / countdown.CountdownTo : 1f);
    }

    /// <summary>Whole seconds as two-digit minutes, a colon and two-digit seconds ("02:05").</summary>
    public static string Format(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
    }

    private void OnCompleted() => gameObject.SetActive(false);
}
