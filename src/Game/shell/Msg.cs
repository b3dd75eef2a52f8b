using Emberfall.Platform.Tweening;
using Tessel;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Game.UI;

/// <summary>
/// The HUD toast: a short text fades in over 0.35 s, then out over 1 s, and the toast hides; a new text restarts it.
/// </summary>
/// <remarks>Runs in real time, so it also plays while a panel or an ad holds the game at time scale 0. Hidden between
/// toasts. Main thread only.</remarks>
public class Msg : Node
{
    /// <summary>The name of the toast's sequence.</summary>
    public const string AnimationName = "animate";

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public const float FadeInSeconds = 0.35f, FadeOutSeconds = 1f;

    /// <summary>The toast's label.</summary>
    public UIText? _uiText;

    private TweenCallback? hide;

    /// <summary>The text shown last.</summary>
    public string LastText { get; private set; } = string.Empty;

    /// <summary>Shows <paramref name="text"/> as a toast, cutting short the one on screen.</summary>
    public virtual void Show(string text)
    {
        StopTween(AnimationName);
        LastText = text ?? string.Empty;
        if (_uiText is not null)
            _uiText.text = LastText;
        Activate();
        SetFade(0.0);
        hide ??= Deactivate;
        Fade(FadeInSeconds, 1.0)?.SetEase(Ease.OutQuad);
        Fade(FadeOutSeconds, 0.0)?.SetEase(Ease.InQuad);
        Complete(hide);
        Name(AnimationName);
        Sequence()?.SetUpdate(true);
    }
}
