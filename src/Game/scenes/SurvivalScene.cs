using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>"Survival" until its world exists: a calm sea with an empty island, and the variant debug switch.</summary>
public static class SurvivalScene
{
    internal static void Build(Scene scene)
    {
        _ = new GameObject(nameof(SurvivalPlaceholder), typeof(SurvivalPlaceholder));
        var root = ShellUi.Canvas();
        ShellUi.Panel(root, "Sea", new Color(0.2f, 0.55f, 0.75f)).rectTransform.Stretch();
        var sand = ShellUi.Panel(root, "Island", new Color(0.93f, 0.83f, 0.58f), "circle");
        ShellUi.Place(sand.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 820));
        var grass = ShellUi.Panel(sand.transform, "Grass", new Color(0.45f, 0.72f, 0.3f), "circle");
        ShellUi.Place(grass.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(660, 660));
        var title = ShellUi.Label(root, "Title", "<b>Survival</b>", 80, Color.white);
        ShellUi.Place(title.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -160), new Vector2(0, 120));

        var toggle = ShellUi.Button(root, "ToggleBuildIndex", "", ShellUi.Ink, () => { }, out var caption);
        ShellUi.Place(toggle.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-150, -60), new Vector2(240, 90));
        var control = toggle.gameObject.AddComponent<ToggleBuildIndex>();
        control.titleTxt = caption;
        toggle.onClick.AddListener(control.HandleClick);

        SurvivalShell.AddTo(root.gameObject);
        SurvivalShell.AddInputButtons(root);
    }
}
