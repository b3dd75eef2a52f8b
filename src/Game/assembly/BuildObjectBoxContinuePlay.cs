using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>The box shown after every finished step: the assembly's progress and the continue button.</summary>
/// <remarks>A scene singleton. One continue runs at a time: taps are ignored while a continue runs or while the button
/// is still growing in.</remarks>
public sealed class BuildObjectBoxContinuePlay : SingletonComponent<BuildObjectBoxContinuePlay>
{
    /// <summary>Seconds the button takes to grow in.</summary>
    public const float GrowSeconds = 0.4f;

    /// <summary>The continue button.</summary>
    public Transform? btn;

    /// <summary>The progress bar.</summary>
    public BuildObjectBoxProcess? boxProcess;

    /// <summary>A continue is under way (or the button is still growing).</summary>
    public bool isContinue = true;

    /// <summary>True while the box is shown.</summary>
    public bool IsShown => btn is not null && btn.gameObject.activeSelf;

    /// <summary>Shows the progress after a step: <paramref name="currentIndexStep"/> is the next step (the last one
    /// again once <paramref name="isComplete"/>).</summary>
    /// <remarks>Also at the end of an assembly that writes no completion (index 0): its continue is the way back.</remarks>
    public void ShowBox(int currentIndexStep, int totalStep, bool isComplete)
    {
        isContinue = true;
        if (boxProcess is not null)
        {
            boxProcess.gameObject.SetActive(true);
            boxProcess.InitData(currentIndexStep, totalStep, isComplete);
        }
        if (btn is null)
        {
            isContinue = false;
            return;
        }
        btn.localScale = Vector3.Zero;
        btn.gameObject.SetActive(true);
        btn.DOScale(Vector3.One, GrowSeconds).OnComplete(() => isContinue = false);
    }

    /// <summary>The continue button: hides the box and lets the assembly go on.</summary>
    public void ContinuePlay()
    {
        if (isContinue)
            return;
        isContinue = true;
        btn?.gameObject.SetActive(false);
        boxProcess?.gameObject.SetActive(false);
        ObjectBuildCreator.Instance?.ContinuePlay();
    }
}
