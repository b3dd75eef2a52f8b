using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes;

/// <summary>
/// The watch-ad box of a scene: a canvas over the HUD with a dim backdrop and a card that asks "Watch an ad?",
/// with "No thanks" and "Watch". Both start hidden; <see cref="BoxConfirmAdsUI.ActiveBox"/> shows them.
/// </summary>
/// <remarks>Called by the builders of the scenes that offer rewarded ads, once per load.</remarks>
public static class WatchAdBoxBuilder
{
    /// <summary>The box's canvas sorts above the HUD and below the ad itself (which the window draws last).</summary>
    public const int SortOrder = 50;

    /// <summary>The question, the explanation and the two answers.</summary>
    public const string Title = "Watch an ad?", Body = "Watch a short video to get this reward.", Accept = "Watch", Decline = "No thanks";

    private static readonly Color Paper = new(0.98f, 0.95f, 0.9f);
    private static readonly Color Muted = new(0.55f, 0.52f, 0.58f);

    /// <summary>Builds the box into the active scene and returns it; the scene's HUD brings the event system.</summary>
    public static BoxConfirmAdsUI Build()
    {
        var canvas = Canvas("WatchAdBox", SortOrder, eventSystem: false);
        canvas.gameObject.layer = LayerMask.NameToLayer("UI");
        var ui = canvas.gameObject.AddComponent<BoxConfirmAdsUI>();

        // The backdrop takes the presses meant for the HUD behind it.
        var panel = Panel(canvas, "Panel", new Color(0.05f, 0.04f, 0.08f, 0.6f), raycastTarget: true);
        panel.rectTransform.Stretch();

        var box = Panel(canvas, "Box", Paper, "panel", raycastTarget: true);
        Place(box.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(840, 700));
        var icon = Panel(box, "Icon", Color.white, "icon_video");
        Place(icon.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(180, 180));
        var title = Label(box, "Title", "<b>" + Title + "</b>", 64, Ink);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -290), new Vector2(-60, 90));
        var body = Label(box, "Body", Body, 42, Ink);
        Place(body.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -400), new Vector2(-100, 120));

        var decline = Button(box, "Cancel", Decline, Muted, ui.CancelAds);
        Place(decline.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-190, 120), new Vector2(340, 130));
        var accept = Button(box, "Accept", Accept, Ember, ui.AcceptAds);
        Place(accept.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(190, 120), new Vector2(340, 130));

        ui.panel = panel.gameObject;
        ui.box = box.gameObject;
        ui.panel.SetActive(false);
        ui.box.SetActive(false);
        return ui;
    }
}
