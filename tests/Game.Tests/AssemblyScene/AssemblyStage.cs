using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Services;
using HB.Game.Scenes;
using Hearthbound.Scripts;
using InputState = Emberfall.Platform.Input.Input;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>
/// The assembly scene on its own, headless: the shipped table and models, the scene as the game builds it, a scripted
/// pointer, and stand-ins for "Loading" and "Survival" so a hand-back is seen without the survival game.
/// </summary>
internal sealed class AssemblyStage : IDisposable
{
    public AssemblyStage(int index, Action? beforeStart = null)
    {
        HB.Game.GameContent.RegisterTypes();
        InputState.backend = Script;
        OutsideServices.Analytics = Analytics;
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, index);
        SceneManager.Register(GameConfig.SceneBuild, ObjectBuildScene.Build);
        SceneManager.Register(GameConfig.SceneLoading, _ => { });
        SceneManager.Register(GameConfig.SceneSurvival, _ => { });
        beforeStart?.Invoke();
        Fx.Host.Start(GameConfig.SceneBuild);
        Fx.Host.RunFrames(2);
    }

    public GameFixture Fx { get; } = new();

    public ScriptedInput Script { get; } = new();

    public LocalProductAnalytics Analytics { get; } = new();

    public ObjectBuildCreator Creator => ObjectBuildCreator.Instance!;

    public ObjectBuildTray Tray => ObjectBuildTray.Instance!;

    public ObjectBuildTrayPick Pick => ObjectBuildTrayPick.Instance!;

    public ObjectBuildStep Step => Creator.model!.steps[Creator.CurrentStepIndex];

    public bool RunUntil(Func<bool> condition, float seconds = 30f) => Fx.Host.RunUntil(condition, seconds);

    public void RunSeconds(float seconds) => Fx.Host.RunSeconds(seconds);

    /// <summary>Presses start and waits until the first step presents its first target.</summary>
    public void Begin()
    {
        BuildObjectBoxStart.Instance!.StartPlay();
        Assert.True(RunUntil(() => Presented(0), 5f), "the first step never presented its target");
    }

    /// <summary>True once the running mechanic presents target <paramref name="index"/> (its place glows).</summary>
    public bool Presented(int index) => Mechanic() is { } m && m.Index == index && Step.items[index].mats!.enabled;

    /// <summary>The running mechanic's loop state.</summary>
    public (int Index, string Key, bool Active)? Mechanic()
        => Tray.isActiveMechanic ? (Tray.CurrentItemIndex, Tray.CurrentItemKey, true)
            : Pick.isActiveMechanic ? (Pick.CurrentItemIndex, Pick.CurrentItemKey, true) : null;

    /// <summary>Plays the running step by auto play and continues into the next one; after the last step it stops at the
    /// continue box.</summary>
    public void FinishStepAndContinue()
    {
        var step = Creator.CurrentStepIndex;
        Tray.AutoPlay();
        Pick.AutoPlay();
        Assert.True(RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown && !BuildObjectBoxContinuePlay.Instance.isContinue), $"step {step} never ended");
        if (Creator.completeLevel)
            return;
        BuildObjectBoxContinuePlay.Instance!.ContinuePlay();
        // A step whose blocks all stand built (a short layout) ends without presenting anything.
        if (Step.items.Count > 0)
            Assert.True(RunUntil(() => Presented(0), 5f), $"step {step + 1} never presented its target");
    }

    /// <summary>Where <paramref name="world"/> is on the screen.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the pointer at <paramref name="at"/>, then lets a few frames pass.</summary>
    public void Tap(Vector2 at)
    {
        Script.TapAt(at);
        Play();
    }

    /// <summary>Plays what the script holds, then two frames more.</summary>
    public void Play()
    {
        while (!Script.IsDone)
            Fx.Host.RunFrames(1);
        Fx.Host.RunFrames(2);
    }

    public void Dispose()
    {
        InputState.backend = null;
        Fx.Dispose();
        Analytics.Dispose();
    }
}
