using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The developer item panel played by script ("--scene Survival-items"): the survival scene with the developer
/// controls; after the drop-in the panel opens and, with taps on its icons and buttons, adds a Stone Axe, a Torch,
/// a Leather Cap and a Leather Vest and puts each on; then it closes and the camera comes close, the character
/// turned to it. "Survival-items-panel" stops with the panel still open on the vest; "Survival-items-bare" only
/// brings the camera close to the bare character, to compare. Each step is logged with its frame. The character's
/// target scan is off, so it stays where it is dressed.
/// </summary>
/// <remarks>Runs every frame in those scenes only; the window tests photograph them.</remarks>
public sealed class ItemPanelPreview : Behaviour
{
    /// <summary>The scene that plays the whole script.</summary>
    public const string SceneName = "Survival-items";

    /// <summary>The scene that leaves the panel open.</summary>
    public const string PanelSceneName = "Survival-items-panel";

    /// <summary>The scene that puts nothing on.</summary>
    public const string BareSceneName = "Survival-items-bare";

    /// <summary>The frame the panel opens (the drop-in is over by then).</summary>
    public const int OpenFrame = 150;

    /// <summary>What the script adds and puts on, in order.</summary>
    public static readonly string[] Items = ["Axe", "Torch", "LeatherCap", "LeatherVest"];

    /// <summary>How far the camera comes to the character at the end, in metres.</summary>
    public const float CloseDistance = 9f;

    private const int Step = 6;

    /// <summary>Leave the panel open at the end.</summary>
    public bool keepOpen;

    /// <summary>Put nothing on.</summary>
    public bool bare;

    private int frame;
    private bool closedUp;
    private int endFrame;

    /// <summary>Registers both scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, scene => Build(scene, keepOpen: false, bare: false));
        SceneManager.Register(PanelSceneName, scene => Build(scene, keepOpen: true, bare: false));
        SceneManager.Register(BareSceneName, scene => Build(scene, keepOpen: false, bare: true));
    }

    private static void Build(Scene scene, bool keepOpen, bool bare)
    {
        var previous = SurvivalScene.DeveloperControls;
        SurvivalScene.DeveloperControls = DeveloperRun.AddSurvivalControls;
        try
        {
            SurvivalScene.Build(scene);
        }
        finally
        {
            SurvivalScene.DeveloperControls = previous;
        }
        var preview = new GameObject("ItemPanelPreview").AddComponent<ItemPanelPreview>();
        preview.keepOpen = keepOpen;
        preview.bare = bare;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // The character is dressed where it stands: it does not go gathering on its own meanwhile.
        if (GameObject.FindWithTag("Player")?.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterObjectScan>() is { } scan)
            scan.enabled = false;
        var script = new ScriptedInput().Wait(OpenFrame).PressKey(Cheat.ToggleKey).Wait(Step);
        foreach (var item in bare ? [] : Items)
        {
            script.Tap("HUD/ItemPanel/Grid/" + item).Wait(Step).Tap("HUD/ItemPanel/Amount 1").Wait(Step)
                .Tap("HUD/ItemPanel/Add").Wait(Step).Tap("HUD/ItemPanel/Equip").Wait(Step);
        }
        if (!keepOpen)
            script.PressKey(Cheat.ToggleKey);
        // The window's own input is set up after the scene is built, so the script takes over here.
        Input.backend = script;
        endFrame = OpenFrame + 2 + Items.Length * 8 * Step;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        frame++;
        if (frame == OpenFrame + 1)
            Log.Info($"Item preview: panel opened at frame {frame}");
        if (closedUp || frame < endFrame)
            return;
        closedUp = true;
        Log.Info($"Item preview: script done at frame {frame}");
        if (keepOpen)
            return;
        var player = GameObject.FindWithTag("Player");
        if (player?.GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel is { } model)
        {
            model.transform.rotation = Rotations.Euler(0, 200f, 0);
            // The facing module turns the character to the controller's direction: it must agree, or the turn is undone.
            if (player.GetComponent<Emberfall.Platform.Characters.MovementController>() is { } controller)
                controller.CurrentDirection = model.transform.forward;
        }
        if (GameObject.Find("FollowCamera")?.GetComponent<VirtualCamera>() is { } follow)
        {
            follow.followOffset = Vector3.Transform(new Vector3(0, 0, -CloseDistance), Rotations.Euler(FollowCameraRig.Angles));
            follow.fieldOfView = 30f;
        }
    }
}
