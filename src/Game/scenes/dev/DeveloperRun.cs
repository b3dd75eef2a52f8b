using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// What the app adds for developers on top of the game: the developer scenes (reached with <c>--scene</c>) and,
/// in a developer run (<c>--dev</c>), the developer controls inside the game's own scenes. A player's run has
/// none of the controls. The game never calls into this folder; the app calls these after
/// <see cref="GameScenes.RegisterAll"/>.
/// </summary>
public static class DeveloperRun
{
    /// <summary>Registers every developer scene: the look-books, the UI gallery, the island previews, the
    /// scripted survival walk, the open world's tour, the flight preview, the model gallery, the engine showcase, the rewarded-offer
    /// preview and the assembly views.</summary>
    public static void RegisterScenes()
    {
        LookBookScene.Register();
        UiGalleryScene.Register();
        IslandPreviewScene.Register();
        WorldPreviewScene.Register();
        SurvivalDemoWalk.Register();
        GatheringPreview.Register();
        SurvivalWorldTour.Register();
        FlightPreviewScene.Register();
        ItemIconsScene.Register();
        ItemPanelPreview.Register();
        ProductionPreview.Register();
        BuildingPreviewScene.Register();
        HudPreview.Register();
        ModelGalleryScene.Register();
        EngineShowcaseScene.Register();
        AdPreviewScene.Register();
        SurvivalNightPreview.Register();
        SurvivalMissionPreview.Register();
        AssemblyPreviewScene.Register();
    }

    /// <summary>Turns on the developer controls for this run: in the survival scene the play-variant switch
    /// ("Hard"/"Easy") at the HUD's top right, the damage and health pads shown with F9, the item panel opened with F8
    /// and the next phase of the day clock with F7; in the assembly scene the auto button and the object picker.</summary>
    /// <remarks>Set after <see cref="GameScenes.RegisterAll"/>, whose reset clears them.</remarks>
    public static void EnableControls()
    {
        SurvivalScene.DeveloperControls = AddSurvivalControls;
        ObjectBuildScene.DeveloperControls = AssemblyDeveloperTools.Add;
    }

    internal static void AddSurvivalControls(MainCharacter player, Transform hud, Vector3 start)
    {
        var toggle = ShellUi.Button(hud, "ToggleBuildIndex", "", ShellUi.Ink, static () => { }, out var caption);
        ShellUi.Place(toggle.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-150, -60), new Vector2(240, 90));
        var control = toggle.gameObject.AddComponent<ToggleBuildIndex>();
        control.titleTxt = caption;
        toggle.onClick.AddListener(control.HandleClick);
        DevDamageAreas.Create(start);
        DevDayClock.Create();
        Cheat.Create(hud, player);
    }
}
