using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace HB.Scripts;

/// <summary>
/// The health tutorial box, shown once when health switches on: the game pauses under a blurred backdrop (which
/// covers the HUD) while the box tells what the bar and the ring mean, until its button closes it.
/// </summary>
/// <remarks>Its punch runs in real time, since the game is paused. Esc closes it, like its button.</remarks>
public sealed class BoxTutHealUI : SingletonComponent<BoxTutHealUI>, IEscapeHandler
{
    /// <summary>The box.</summary>
    public GameObject? box;

    /// <summary>The blurred backdrop.</summary>
    public GameObject? panel;

    /// <summary>The backdrop's blur.</summary>
    public BackdropBlur? blur;

    /// <summary>Whether the box shows.</summary>
    public bool IsOpen => box is not null && box.activeSelf;

    /// <summary>Pauses the game and shows the box with a small punch, over the blurred backdrop.</summary>
    public void ShowTut()
    {
        Time.timeScale = 0f;
        if (box is not null)
        {
            box.SetActive(true);
            box.transform.DOPunchScale(new Vector3(0.02f), 0.4f, 10, 1f).SetEase(Ease.InOutElastic).SetUpdate(true);
        }
        if (blur is not null)
            blur.enabled = true;
        panel?.SetActive(true);
        PopupStack.Current.Push(this);
    }

    /// <summary>Closes the box and the backdrop and lets the game run again.</summary>
    public void HiddenTut()
    {
        Time.timeScale = 1f;
        box?.SetActive(false);
        panel?.SetActive(false);
        if (blur is not null)
            blur.enabled = false;
        PopupStack.Current.Remove(this);
    }

    /// <summary>Esc closes the box, like its button.</summary>
    public bool OnEscape()
    {
        HiddenTut();
        return true;
    }
}
