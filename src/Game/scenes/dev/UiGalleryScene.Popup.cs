/*
 * Lays a reward popup over the finished gallery and ties its effects to whether its object is
 * active. BuildPopup makes a full-screen dim layer carrying GalleryPopup, then the card with its
 * text and Close button. Enabling the component pushes it on the popup stack and turns the blur
 * on; the button and Esc both end in Close, which deactivates the layer and so undoes both through
 * OnDisable.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

using static HB.Game.Scenes.ShellUi;

namespace HB.Game.Scenes.Dev;

public static partial class UiGalleryScene
{
    private static void BuildPopup(RectTransform root)
    {
        // The renderer blurs the 3D world behind the screen UI while the popup is open; the dim layer
        // darkens the HUD under the card, which the blur does not reach.
        var layer = Child(root, "Popup");
        layer.GetComponent<RectTransform>()!.Stretch();
        var dim = layer.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.05f, 0.1f, 0.55f);
        // The component sits on the layer and not on the card, so closing removes the dim along
        // with everything under it.
        var popup = layer.AddComponent<GalleryPopup>();

        var card = Panel(layer.GetComponent<RectTransform>()!, "Card", Paper, "panel", raycastTarget: true);
        Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(760, 420));
        var title = Label(card.rectTransform, "Title", "<b>Reward</b>", 54, Ink, TextAnchor.MiddleCenter);
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(-40, 80));
        var body = Label(card.rectTransform, "Body", "You found 25 <sprite index=0> and 3 <sprite index=1>.\nPress Esc or Close.", 36, Ink, TextAnchor.MiddleCenter);
        // The order here answers the indices in the text: index 0 is the coin and index 1 the
        // star.
        body.spriteSheet = [SpriteLibrary.Get("icon_coin"), SpriteLibrary.Get("icon_star")];
        Place(body.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 10), new Vector2(-60, 130));
        var close = Child(card.rectTransform, "Close");
        Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 100));
        var image = close.AddComponent<Image>();
        image.sprite = SpriteLibrary.Get("button");
        image.type = ImageType.Sliced;
        image.color = Accent;
        var button = close.AddComponent<Button>();
        button.onClick.AddListener(popup.Close);
        var label = Label(close.GetComponent<RectTransform>()!, "Label", "<b>Close</b>", 40, Color.white, TextAnchor.MiddleCenter);
        label.rectTransform.Stretch();
    }

    /// <summary>The gallery's popup: registers with the popup stack so Esc closes it, and blurs the world while open.</summary>
    internal sealed class GalleryPopup : Behaviour, IEscapeHandler
    {
        protected override void OnEnable()
        {
            PopupStack.Current.Push(this);
            // This is one global value and not a count of open popups: the last write wins, and
            // closing sets it to 0 whatever it was before.
            ScreenEffects.backdropBlur = 1f;
        }

        /// <summary>
        /// Mirrors OnEnable, so the popup leaves the stack and the blur ends however the object
        /// comes to be disabled, not just through Close.
        /// </summary>
        protected override void OnDisable()
        {
            PopupStack.Current.Remove(this);
            ScreenEffects.backdropBlur = 0f;
        }

        /// <summary>
        /// Deactivates the object without destroying it, so activating it again would push it and
        /// blur the world once more.
        /// </summary>
        public void Close() => gameObject.SetActive(false);

        public bool OnEscape()
        {
            Close();
            // Reports the key press as handled by this popup.
            return true;
        }
    }
}
