using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tools;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Managers;
using Hearthbound.Scripts;
using Orvane.Ads;
using VantuCore.Base;

namespace HB.Scripts;

/// <summary>
/// The death panel: a dark layer at the moment of death, then, once the bag has dropped, a box over the blurred game
/// (the HUD included) offering a revival where the character fell for a rewarded ad, or a restart at the start point
/// with half health and hunger. When no ad is ready the box says so and the panel stays open, so the player chooses;
/// only a view watched to the end revives.
/// </summary>
/// <remarks>Analytics: the rewarded events with "Position" "CharacterRevive" and "MoreInfo" "Hunger" or "Hp", the
/// restart's "Restart", and the interstitial of "DieRestart". The box's scale tweens run in game time; the note
/// about the ad follows the ad's readiness every frame while the box is open.</remarks>
public sealed class CharacterDieUI : SingletonComponent<CharacterDieUI>
{
    /// <summary>The named game event raised by the restart.</summary>
    public const string RestartEvent = "restart_after_die";

    /// <summary>Seconds the box takes to open and close.</summary>
    public const float BoxDuration = 0.4f;

    /// <summary>The blurred full-screen backdrop of the box.</summary>
    public GameObject? panel;

    /// <summary>The dark layer shown at the moment of death.</summary>
    public GameObject? panel2;

    /// <summary>The dialog.</summary>
    public GameObject? box;

    /// <summary>The backdrop's blur.</summary>
    public BackdropBlur? blur;

    /// <summary>The box's title: a death by hunger or by harm.</summary>
    public Text? title;

    /// <summary>The note that no ad is ready.</summary>
    public GameObject? noAdNote;

    /// <summary>The death came from hunger.</summary>
    public bool isDieHunger;

    /// <summary>The box's titles.</summary>
    public const string HungerTitle = "You starved", HarmTitle = "You died";

    private bool open;

    /// <summary>Whether the box is open.</summary>
    public bool IsOpen => open;

    private string MoreInfo => isDieHunger ? "Hunger" : "Hp";

    /// <summary>The moment of death: remembers its cause and shows the first layer.</summary>
    public void ActivePanel2(bool isHunger)
    {
        isDieHunger = isHunger;
        panel2?.SetActive(true);
    }

    /// <summary>Opens the box over the blurred game, with its sound; the revival offer counts as shown.</summary>
    public void OpenBox()
    {
        RewardedAdOffer.Shown(AdsRewardPos.CharacterRevive, MoreInfo);
        if (title is not null)
            title.text = "<b>" + (isDieHunger ? HungerTitle : HarmTitle) + "</b>";
        if (blur is not null)
            blur.enabled = true;
        panel?.SetActive(true);
        if (box is not null)
        {
            box.SetActive(true);
            box.transform.DOKill();
            box.transform.localScale = Vector3.Zero;
            box.transform.DOScale(Vector3.One, BoxDuration).SetEase(Ease.OutBack);
        }
        open = true;
        RefreshAdNote();
        if (AudioManager.audioLibrary.popup_die is { } clip)
            SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, Vector3.Zero);
    }

    /// <summary>Closes the box and both layers.</summary>
    public void HiddenBox()
    {
        open = false;
        panel2?.SetActive(false);
        panel?.SetActive(false);
        if (blur is not null)
            blur.enabled = false;
        if (box is not null)
        {
            box.transform.DOKill();
            box.transform.DOScale(Vector3.Zero, BoxDuration).OnComplete(() => box.SetActive(false));
        }
    }

    /// <summary>The revive button: asks in the watch-ad box, then shows the ad; only a view watched to the end revives.
    /// Declined, not ready (the player is told) or closed early, the panel stays.</summary>
    public void ReviveHandle()
    {
        if (!open)
            return;
        RewardedAdOffer.Tapped(AdsRewardPos.CharacterRevive, MoreInfo, askFirst: true, ShowAds);
    }

    /// <summary>The ad's answer: with the reward the box closes and the character revives where it fell.</summary>
    public void ShowAds(bool rewarded)
    {
        if (!rewarded || !open)
        {
            RefreshAdNote();
            return;
        }
        HiddenBox();
        DropItemWhenDieManager.Instance?.ReviveHandle();
    }

    /// <summary>The restart button: the character stands again at the start point with half its health and hunger,
    /// "restart_after_die" is raised and an interstitial may follow.</summary>
    public void RestartHandle()
    {
        if (!open)
            return;
        AnalyticsMgr.Instance?.SentEvent(AeName.Restart, [], true);
        HiddenBox();
        DropItemWhenDieManager.Instance?.RestartHandle();
        GameEvent.Trigger(RestartEvent);
        InterstitialRequest.Ask(AdsInterstitialPos.DieRestart, null);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (open)
            RefreshAdNote();
    }

    private void RefreshAdNote()
    {
        if (noAdNote is null)
            return;
        var ready = Advertisements.Instance.IsRewardedVideoReady();
        if (noAdNote.activeSelf == ready)
            noAdNote.SetActive(!ready);
    }
}
