using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Scripts.Game;
using HB.Scripts.Game.GUI;

namespace HB.Game.Scenes;

public static partial class SurvivalScene
{
    /// <summary>How high over the character's feet the change labels rest, in metres.</summary>
    public const float ChangeLabelHeight = 2.8f;

    /// <summary>
    /// The floating change labels of health and hunger over <paramref name="character"/>: each its own small canvas in
    /// the world, facing the camera, that rises a metre as it fades.
    /// </summary>
    public static HealthEfx HealthChangeLabels(Transform character)
    {
        var root = new GameObject("HealthVfx");
        root.transform.SetParent(character, false);
        var efx = root.AddComponent<HealthEfx>();
        efx.healthEfx = ChangeLabel(root.transform, "HealthEfx", new Vector3(-0.45f, ChangeLabelHeight, 0), new Color(1f, 0.36f, 0.36f), "{0}{1}");
        efx.hungerEfx = ChangeLabel(root.transform, "HungerEfx", new Vector3(0.45f, ChangeLabelHeight, 0), HungerOrange, "{0}{1}");
        return efx;
    }

    private static FlyFadeEfx ChangeLabel(Transform parent, string name, Vector3 rest, Color color, string format)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer("UI") };
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector3(0.01f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(160, 60);
        go.AddComponent<CanvasLockAtCamera>().mode = LockAtCameraMode.CameraForward;
        go.AddComponent<CanvasGroup>().alpha = 0f;
        var label = ShellUi.Label(canvas, "Text", "", 44, color);
        label.rectTransform.Stretch();
        var text = label.gameObject.AddComponent<Tessel.Text>();
        text.parameter = "<b>" + format + "</b>";
        var efx = go.AddComponent<FlyFadeEfx>();
        efx.text = text;
        efx.defaultPosition = rest;
        go.transform.localPosition = rest;
        return efx;
    }
}
