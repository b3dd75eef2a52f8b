using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>"ObjectBuild" until the assembly scene exists: the object's name and a button that completes it.</summary>
public static class ObjectBuildScene
{
    internal static void Build(Scene scene)
    {
        var root = ShellUi.Canvas();
        ShellUi.Panel(root, "Background", new Color(0.93f, 0.88f, 0.78f)).rectTransform.Stretch();
        var heading = ShellUi.Label(root, "Heading", "Assemble", 56, ShellUi.Ink);
        ShellUi.Place(heading.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 260), new Vector2(0, 90));
        var name = ShellUi.Label(root, "ObjectName", "", 84, ShellUi.Ink);
        ShellUi.Place(name.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 140), new Vector2(-60, 130));
        var standIn = root.gameObject.AddComponent<ObjectBuildStandIn>();
        standIn.nameTxt = name;
        var button = ShellUi.Button(root, "Complete", "Complete", ShellUi.Ember, standIn.Complete);
        ShellUi.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(520, 150));
        // The auto-build offer asks in the watch-ad box.
        WatchAdBoxBuilder.Build();
    }
}
