/*
 * Builds the HUD's root canvas in code and returns the joystick that the player steers with. The
 * Hud method makes the canvas first, hangs the joystick's ring and knob under it, then hands the
 * root's transform to FloatingTexts and EnergyCounter so they can add their widgets. Each call
 * makes a new HUD, while an event system that is already current is kept.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Characters;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>Where the joystick rests, in reference canvas units from the bottom-left corner.</summary>
    public static readonly Vector2 JoystickRest = new(540, 520);

    /// <summary>The HUD canvas, its event system and the joystick; the HUD widgets hang under "HUD".</summary>
    public static RepositionableJoystick Hud()
    {
        var uiLayer = LayerMask.NameToLayer("UI");
        // A second event system is not made when one is already current.
        if (EventSystem.current is null)
            _ = new GameObject("EventSystem", typeof(EventSystem));
        var root = new GameObject("HUD") { layer = uiLayer };
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        var stick = Rect(root.transform, "Joystick", uiLayer, JoystickRest, new Vector2(300, 300));
        var group = stick.gameObject.AddComponent<CanvasGroup>();
        // The group and both images ignore raycasts, so the joystick's pictures do not take
        // touches from what lies under them.
        group.blocksRaycasts = false;
        var ring = stick.gameObject.AddComponent<Image>();
        ring.sprite = SpriteLibrary.Get("ring");
        ring.raycastTarget = false;
        // Anchored to the middle of the ring, so a zero position is the centred knob; the ring
        // itself uses the helper's bottom-left default.
        var knob = Rect(stick.transform, "Knob", uiLayer, Vector2.Zero, new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.sprite = SpriteLibrary.Get("knob");
        knobImage.raycastTarget = false;

        var joystick = stick.gameObject.AddComponent<RepositionableJoystick>();
        joystick.background = stick;
        joystick.knob = knob;
        joystick.group = group;
        joystick.canvas = canvas;
        FloatingTexts(root.transform);
        EnergyCounter(root.transform);
        return joystick;
    }

    /// <summary>The broken-item text just over the character (the camera keeps it mid-screen) and the wave warning.</summary>
    private static void FloatingTexts(Transform hud)
    {
        var fx = ShellUi.Label(hud, "TextFx", "", 56, new Color(1f, 0.86f, 0.4f));
        ShellUi.Place(fx.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 230), new Vector2(900, 90));
        var fxNode = fx.gameObject.AddComponent<Tessel.Text>();
        fxNode.parameter = "{0} broke!";
        fx.gameObject.AddComponent<TextFx>().fxText = fxNode;
        fx.gameObject.SetActive(false);

        // The component goes on this parent, which stays active, and the text on a child; TextFx
        // above sits on the very object that starts hidden.
        var warning = ShellUi.Child(hud, "EnemyComingText");
        ShellUi.Place(warning.GetComponent<RectTransform>() ?? warning.AddComponent<RectTransform>(), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(1000, 200));
        var label = ShellUi.Label(warning.transform, "Text", "", 64, new Color(1f, 0.45f, 0.3f));
        label.rectTransform.Stretch();
        var node = label.gameObject.AddComponent<Tessel.Text>();
        warning.AddComponent<EnemyComingTextFx>().text = node;
    }

    /// <summary>
    /// Both anchors share one point, so size is the exact size and position is the offset from that
    /// point; without an anchor it is the parent's bottom-left corner.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, int layer, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor ?? Vector2.Zero;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }
}
