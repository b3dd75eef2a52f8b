using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Player;

/// <summary>The survival scene built headless, with a scripted stick and scripted touches.</summary>
internal sealed class PlayerScene : IDisposable
{
    /// <param name="beforeBuild">Runs on the fresh engine before the scene is built.</param>
    /// <param name="developer">A developer run: the scene carries the developer controls.</param>
    public PlayerScene(Action? beforeBuild = null, bool developer = false)
    {
        Screen.SetResolution(1080, 1920);
        Input.backend = Touches;
        beforeBuild?.Invoke();
        if (developer)
            DeveloperRun.EnableControls();
        Character = SurvivalScene.Build()!;
        Assert.NotNull(Character);
        Manager = Character.LinkedInputManager!;
        // Past the drop-in, with the character standing on the ground.
        Host.RunSeconds(2f);
    }

    public GameFixture Fx { get; } = new();

    public GameHost Host => Fx.Host;

    public ScriptedInput Touches { get; } = new();

    public MainCharacter Character { get; }

    public InputManager Manager { get; }

    public CharacterActor Actor => Character.GetComponent<CharacterActor>()!;

    public NormalMovement Walk => Character.GetComponent<NormalMovement>()!;

    public Vector3 Feet => Character.transform.position;

    public Vector3 Facing => Character.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!.transform.forward;

    /// <summary>Replaces the player's input with a scripted stick.</summary>
    public ScriptedInputSource Stick()
    {
        var s = new ScriptedInputSource();
        Manager.Source = s;
        return s;
    }

    public void Dispose()
    {
        Fx.Dispose();
        Screen.SetResolution(540, 960);
    }
}
