using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Characters;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// A scripted walk for checks and benchmarks: after the drop-in the player walks a square (two seconds a
/// side, clockwise seen from above), then stands. "Survival-demo" is the survival scene with it.
/// </summary>
/// <remarks>Sets the stick once per frame; it allocates nothing.</remarks>
public sealed class SurvivalDemoWalk : Behaviour
{
    /// <summary>The demo's scene name.</summary>
    public const string SceneName = "Survival-demo";

    /// <summary>Seconds before the walk starts (the drop-in).</summary>
    public const float StartDelay = 1.5f;

    /// <summary>Seconds per side of the square.</summary>
    public const float SideSeconds = 2f;

    private static readonly Vector2[] Sides = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    /// <summary>The stick the walk drives.</summary>
    public ScriptedInputSource Stick { get; } = new();

    /// <summary>When true the square repeats for ever (benchmarks); otherwise the player stops after one.</summary>
    public bool loop;

    private float startTime = -1f;

    static SurvivalDemoWalk() => ProcessState.Join(typeof(SurvivalDemoWalk), ResetState);

    /// <summary>Whether the registered "Survival-demo" walks the square for ever (the renderer benchmark) rather than once.</summary>
    public static bool LoopWhenRegistered { get; set; }

    private static void ResetState() => LoopWhenRegistered = false;

    /// <summary>Registers "Survival-demo".</summary>
    public static void Register() => SceneManager.Register(SceneName, _ => Build(LoopWhenRegistered));

    /// <summary>Builds the survival scene with the scripted walk on the player's input.</summary>
    public static SurvivalDemoWalk? Build(bool loop)
    {
        var player = SurvivalScene.Build();
        if (player?.LinkedInputManager is not { } input)
            return null;
        var walk = input.gameObject.AddComponent<SurvivalDemoWalk>();
        walk.loop = loop;
        input.Source = walk.Stick;
        return walk;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (startTime < 0f)
            startTime = Time.time;
        var t = Time.time - startTime - StartDelay;
        var side = t < 0f ? -1 : (int)(t / SideSeconds);
        if (loop && side >= 0)
            side %= Sides.Length;
        Stick.PrimaryMovement = side >= 0 && side < Sides.Length ? Sides[side] : Vector2.Zero;
    }
}
