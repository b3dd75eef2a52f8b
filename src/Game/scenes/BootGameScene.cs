using System.Numerics;
using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>The boot scene: the start-up object and the loading screen's sky while it decides where to go.</summary>
public static class BootGameScene
{
    public const string Name = "Boot";

    internal static void Build(Scene scene)
    {
        var root = ShellUi.Canvas();
        ShellUi.Panel(root, "Background", ShellUi.Dawn).rectTransform.Stretch();
        _ = new GameObject(nameof(InitLoading), typeof(InitLoading));
        BuildSaveNotice();
    }

    // Once per run and above every scene: the banner the player sees when the game's files stop reaching the disk.
    private static void BuildSaveNotice()
    {
        if (Component.FindObjectOfType<SaveFailureNotice>() is not null)
            return;
        var root = ShellUi.Canvas("Save Notice", sortOrder: 1000);
        EngineObject.DontDestroyOnLoad(root.gameObject);
        var banner = ShellUi.Panel(root, "Banner", new Color(0.5f, 0.09f, 0.07f, 0.94f));
        ShellUi.Place(banner.rectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(980, 170));
        var label = ShellUi.Label(banner.transform, "Text", SaveFailureNotice.Message, 40, Color.white);
        label.rectTransform.Stretch();
        banner.gameObject.SetActive(false);
        root.gameObject.AddComponent<SaveFailureNotice>().banner = banner.gameObject;
    }
}
