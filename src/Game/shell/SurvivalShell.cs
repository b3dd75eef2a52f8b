using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Button = Tessel.Button;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Game.Managers;

/// <summary>
/// Places the survival scene's managers: the scene manager, the mode switch, the resource slot and the messages
/// on a "Managers" object, the GUI manager on the HUD canvas, and the game's input manager.
/// </summary>
/// <remarks>Called by the scene builder once per load of "Survival", after the HUD canvas exists.</remarks>
public static class SurvivalShell
{
    /// <summary>The object that carries the scene-wide managers.</summary>
    public const string ManagersName = "Managers";

    /// <summary>
    /// Adds the managers; the GUI manager goes on <paramref name="hud"/> (which must carry the HUD's canvas) with
    /// <paramref name="joystick"/> as its joystick. <paramref name="input"/> is the scene's input manager; when
    /// null a new one is made. Returns the GUI manager.
    /// </summary>
    public static GUIManager AddTo(GameObject hud, CanvasGroup? joystick = null, InputManager? input = null, GameObject? managers = null)
    {
        ArgumentNullException.ThrowIfNull(hud);
        managers ??= AddManagers();

        var gui = hud.GetComponent<GUIManager>() ?? hud.AddComponent<GUIManager>();
        gui.MainCanvas ??= hud.GetComponent<Canvas>();
        gui.Joystick ??= joystick;
        // It initialized when it woke, before its fields were set here.
        gui._initialized = false;
        gui.Initialization();

        if (input is null)
            _ = new GameObject("InputManager").AddComponent<InputManager>();
        return gui;
    }

    /// <summary>
    /// The "Managers" object with the scene manager, the mode switch, the resource slot, the messages, the
    /// equipment and the mission chain. A scene
    /// builder makes it first, so the scene manager's creation step (frame rate, libraries, the main save) runs
    /// before any other object of the scene wakes.
    /// </summary>
    public static GameObject AddManagers()
    {
        var managers = new GameObject(ManagersName);
        managers.AddComponent<SurvivalGameManager>();
        managers.AddComponent<ModeManager>();
        managers.AddComponent<MessageManager>();
        managers.AddComponent<CharacterEquippedManager>();
        managers.AddComponent<HB.Game.Missions.MissionManager>();
        return managers;
    }

    /// <summary>
    /// Two plain HUD buttons in the lower right corner that hold "UseTool" and "UseExtraTool", for a HUD that has
    /// no tool buttons of its own yet.
    /// </summary>
    public static (Button UseTool, Button UseExtraTool) AddInputButtons(Transform hud)
    {
        var useTool = InputButton(hud, InputManager.UseToolId, "Use", new Vector2(-170, 440), 220);
        var extra = InputButton(hud, InputManager.UseExtraToolId, "E", new Vector2(-170, 660), 140);
        return (useTool, extra);
    }

    private static Button InputButton(Transform hud, string id, string caption, Vector2 position, float size)
    {
        var go = new GameObject(id) { layer = hud.gameObject.layer };
        go.transform.SetParent(hud, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.sprite = SpriteLibrary.Get("circle");
        image.color = new Color(0.96f, 0.52f, 0.2f, 0.9f);
        var button = go.AddComponent<Button>();
        go.AddComponent<HudInputButton>().buttonId = id;

        var label = new GameObject("Text") { layer = go.layer };
        label.transform.SetParent(go.transform, false);
        var lrt = label.AddComponent<RectTransform>();
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.sizeDelta = Vector2.Zero;
        var text = label.AddComponent<UIText>();
        text.text = caption;
        text.fontSize = (int)(size * 0.3f);
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        return button;
    }
}
