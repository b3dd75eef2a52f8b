using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Services;
using Hearthbound.Scripts;
using Orvane.Ads;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer preview of a rewarded offer over the survival scene ("--scene adpreview"): as soon as the ad stand-in
/// has a rewarded ad, the revival offer asks in the watch-ad box (press "Watch" or "No thanks", or Esc).
/// "adpreview-overlay" taps "Watch" by script, so the ad overlay with its countdown shows. Each step is written to
/// the log with its frame number (the window tests read the lines back).
/// </summary>
/// <remarks>Built once per load; <see cref="Driver"/> runs every frame.</remarks>
public static class AdPreviewScene
{
    /// <summary>The box variant's scene name.</summary>
    public const string Name = "adpreview";

    /// <summary>The variant that accepts and shows the ad.</summary>
    public const string OverlayName = "adpreview-overlay";

    /// <summary>Frames between the box opening and the scripted tap on "Watch".</summary>
    public const int AcceptAfterFrames = 20;

    /// <summary>Registers both variants.</summary>
    public static void Register()
    {
        SceneManager.Register(Name, scene => Build(scene, accept: false));
        SceneManager.Register(OverlayName, scene => Build(scene, accept: true));
    }

    private static void Build(Scene scene, bool accept)
    {
        SurvivalScene.Build(scene);
        new GameObject("AdPreview").AddComponent<Driver>().accept = accept;
    }

    /// <summary>Asks for the first rewarded ad at once (the game's own first load comes 6 s after the SDK starts), opens
    /// the offer when it is ready and, in the overlay variant, taps "Watch".</summary>
    internal sealed class Driver : Behaviour
    {
        public bool accept;
        private bool loadAsked;
        private bool offered;
        private bool overlayLogged;

        protected override void Update()
        {
            var ads = Advertisements.Instance;
            if (!loadAsked && OutsideServices.Ads.IsInitialized)
            {
                loadAsked = true;
                ads.LoadRewardedAd();
            }
            if (!offered && ads.IsRewardedVideoReady())
            {
                offered = true;
                RewardedAdOffer.Shown(AdsRewardPos.CharacterRevive, "preview");
                RewardedAdOffer.Tapped(AdsRewardPos.CharacterRevive, "preview", askFirst: true, ok => Write(ok ? "rewarded" : "no reward"));
                Write("box open");
                if (accept)
                    Input.backend = new ScriptedInput().Wait(AcceptAfterFrames).Tap("WatchAdBox/Box/Accept");
            }
            if (!overlayLogged && AdOverlay.Current is { } overlay)
            {
                overlayLogged = true;
                Write("overlay shown, " + overlay.Format);
            }
        }

        private static void Write(string what) => Log.Info("adpreview frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + what);
    }
}
