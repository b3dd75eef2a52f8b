using Emberfall.Platform;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The "Loading" scene's screen: reads <see cref="SaveKey.NextSceneName"/> at its first frame and loads that
/// scene, with the bar when <see cref="firstScene"/> is set: the bar climbs toward progress / 0.9 by at most
/// 0.9 per second and the new scene activates once it is full.
/// </summary>
/// <remarks>
/// The bar runs on unscaled time: a scene change asked for while a popup or an ad holds the time scale at 0
/// would otherwise leave the player on a bar that never moves.
/// </remarks>
public sealed class UILoading : SingletonComponent<UILoading>
{
    public const float ProgressAnimationMultiplier = 0.9f;

    public GameObject? box;
    public Image? fill;
    public bool firstScene = true;

    private AsyncOperation? loadOperation;
    private float targetValue;
    private bool isLoading;

    /// <summary>True while the bar runs.</summary>
    public bool IsLoading => isLoading;

    public float TargetValue => targetValue;

    protected override void Awake()
    {
        base.Awake();
        box?.SetActive(false);
    }

    protected override void Start()
    {
        var name = GameSave.GetString(SaveKey.NextSceneName);
        if (!string.IsNullOrEmpty(name))
            NextScene(name);
    }

    /// <summary>Loads <paramref name="sceneName"/>: at once without the bar, else asynchronously behind it.</summary>
    public void NextScene(string sceneName)
    {
        if (!firstScene)
        {
            SceneManager.LoadScene(sceneName);
            return;
        }
        box?.SetActive(true);
        SetFill(0f);
        targetValue = 0f;
        loadOperation = SceneManager.LoadSceneAsync(sceneName);
        if (loadOperation is null)
            return;
        loadOperation.allowSceneActivation = false;
        isLoading = true;
    }

    protected override void Update()
    {
        if (!isLoading || loadOperation is null)
            return;
        targetValue = loadOperation.progress / ProgressAnimationMultiplier;
        var current = fill?.fillAmount ?? 0f;
        var step = ProgressAnimationMultiplier * Time.unscaledDeltaTime;
        current = MathF.Abs(targetValue - current) <= step ? targetValue : current + MathF.Sign(targetValue - current) * step;
        SetFill(current);
        if (MathF.Abs(current - 1f) < 1e-4f)
        {
            isLoading = false;
            loadOperation.allowSceneActivation = true;
        }
    }

    private void SetFill(float value)
    {
        if (fill is not null)
            fill.fillAmount = value;
    }
}
