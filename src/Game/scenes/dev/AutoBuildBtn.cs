using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace HB.Game.Scenes.Dev;

/// <summary>The assembly's developer auto button: starts and stops auto play at no cost. It slides in when the pick board
/// presents a target and out at every step's end.</summary>
public sealed class AutoBuildBtn : Behaviour
{
    public Text? btnTitle;
    public RectTransform? box;
    public bool isPlaying;
    public float shownX = -78f, hiddenX = 251f;
    [NonSerialized] private Action<object?>? startBuildObjectEventRef, completeBuildObjectEventRef;

    protected override void Awake()
    {
        startBuildObjectEventRef = _ => ShowBox();
        completeBuildObjectEventRef = _ => HiddenBox();
    }

    protected override void OnEnable()
    {
        EventDispatcher.Instance.RegisterListener(EventID.StartBuildObject, startBuildObjectEventRef!);
        EventDispatcher.Instance.RegisterListener(EventID.CompleteBuildObject, completeBuildObjectEventRef!);
    }

    protected override void OnDisable()
    {
        if (!EventDispatcher.HasInstance)
            return;
        EventDispatcher.Instance.RemoveListener(EventID.StartBuildObject, startBuildObjectEventRef!);
        EventDispatcher.Instance.RemoveListener(EventID.CompleteBuildObject, completeBuildObjectEventRef!);
    }

    public void ShowBox() => DevSlide.To(box, shownX);

    /// <summary>Slides out and shows "Auto" again (a running auto play goes on to the step's end).</summary>
    public void HiddenBox()
    {
        DevSlide.To(box, hiddenX);
        isPlaying = false;
        SetTitle("Auto");
    }

    public void HandleClick()
    {
        if (isPlaying)
        {
            isPlaying = false;
            ObjectBuildTray.Instance?.StopAutoPlay();
            ObjectBuildTrayPick.Instance?.StopAutoPlay();
            SetTitle("Auto");
            return;
        }
        isPlaying = true;
        ObjectBuildTray.Instance?.AutoPlay();
        ObjectBuildTrayPick.Instance?.AutoPlay();
        SetTitle("Stop");
    }

    private void SetTitle(string title)
    {
        if (btnTitle is not null)
            btnTitle.text = "<b>" + title + "</b>";
    }
}

/// <summary>The developer tools' slide of a button along the screen's right edge (0.4 s).</summary>
internal static class DevSlide
{
    public static void To(RectTransform? box, float x)
    {
        if (box is null)
            return;
        Tweens.Kill(box);
        box.DOAnchorPos(new Vector2(x, box.anchoredPosition.Y), 0.4f);
    }
}
