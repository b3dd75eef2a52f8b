using Emberfall.Platform;
using Emberfall.Platform.UI;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The one box that asks the player whether to watch an ad for a reward. A site opens it with
/// <see cref="ActiveBox"/> and its callback hears true (accept) or false (cancel, or Esc); the box shows no ad and
/// nothing of the offer: <see cref="RewardedAdOffer.Tapped"/> runs the whole offer around it.
/// </summary>
/// <remarks>
/// Lives in the scene's interface (the scene builder makes it, with its backdrop and box hidden). It never pauses
/// the game. Only an open box answers, once per opening: the answer runs before the box closes, and a callback that
/// opens the box again keeps it open with the new callback.
/// </remarks>
public sealed class BoxConfirmAdsUI : SingletonComponent<BoxConfirmAdsUI>, IEscapeHandler
{
    /// <summary>The backdrop behind the box; it also stops presses reaching the HUD.</summary>
    public GameObject? panel;

    /// <summary>The box with the question and its two buttons.</summary>
    public GameObject? box;

    /// <summary>The callback of the current request.</summary>
    public Action<bool>? completeAction;

    // Counts openings, so an answer can tell whether its callback opened the box again.
    private int openings;

    /// <summary>True while the box is shown and waiting for an answer.</summary>
    public bool IsOpen => box is not null && box.activeSelf;

    /// <summary>Shows the box and keeps <paramref name="onComplete"/> for the answer, replacing an earlier callback.</summary>
    /// <remarks>A box without its objects (an instance made on demand in a scene that has none) cannot ask: it answers
    /// false at once, so the site never waits.</remarks>
    public void ActiveBox(Action<bool> onComplete)
    {
        completeAction = onComplete;
        if (panel is null || box is null)
        {
            Log.Error("The watch-ad box is not part of this scene: the offer is declined.");
            onComplete?.Invoke(false);
            return;
        }
        openings++;
        panel.SetActive(true);
        box.SetActive(true);
        PopupStack.Current.Push(this);
    }

    /// <summary>The accept button: answers true, then closes.</summary>
    public void AcceptAds() => Answer(true);

    /// <summary>The cancel button: answers false, then closes.</summary>
    public void CancelAds() => Answer(false);

    /// <summary>Hides the box without answering.</summary>
    public void CloseBox()
    {
        panel?.SetActive(false);
        box?.SetActive(false);
        PopupStack.Current.Remove(this);
    }

    /// <summary>Esc declines, like the cancel button.</summary>
    public bool OnEscape()
    {
        CancelAds();
        return !IsOpen;
    }

    private void Answer(bool accepted)
    {
        // A second press in the same frame, or Esc after a click, finds the box closed and changes nothing.
        if (!IsOpen)
            return;
        var opening = openings;
        completeAction?.Invoke(accepted);
        if (opening == openings)
            CloseBox();
    }
}
