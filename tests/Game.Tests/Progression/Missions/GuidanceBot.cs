using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using HB.Game.Managers;
using HB.Game.Missions;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// A headless player that does only what the mission guidance shows: it taps the running card when it waits for a
/// tap, taps the completed card to claim, walks along the arrow trail (with the movement keys, camera-relative) and
/// stands still at its end, where the character works by itself.
/// </summary>
/// <remarks>Each decision lasts <see cref="TickFrames"/> frames. It stops when the chain reaches the asked mission or
/// when nothing has moved the chain on for <see cref="StuckSeconds"/> of game time.</remarks>
internal sealed class GuidanceBot(MissionRun run)
{
    public const int TickFrames = 10;
    public const float StuckSeconds = 90f;

    /// <summary>Where the trail must end before the bot stands still, metres.</summary>
    public const float Arrived = 2.5f;

    private static MissionManager Manager => MissionRun.Manager;

    /// <summary>Game seconds the bot has played.</summary>
    public float Seconds { get; private set; }

    /// <summary>What the bot did, in order (one line a change of mind).</summary>
    public List<string> Journal { get; } = [];

    /// <summary>Plays until mission <paramref name="goal"/> begins, the chain is stuck, or <paramref name="limit"/>
    /// game seconds pass; answers the mission index reached.</summary>
    public int PlayUntil(int goal, float limit)
    {
        var lastIndex = Manager.CurrentIndex;
        var lastStage = Manager.StageIndex;
        var lastCount = Manager.MissionData?.NumberFound ?? 0;
        var sinceProgress = 0f;
        while (Seconds < limit && !Manager.IsChainFinished && Manager.CurrentIndex < goal && sinceProgress < StuckSeconds)
        {
            Act();
            run.Run.Host.RunFrames(TickFrames);
            var step = TickFrames / 60f;
            Seconds += step;
            sinceProgress += step;
            var count = Manager.MissionData?.NumberFound ?? 0;
            if (Manager.CurrentIndex != lastIndex || Manager.StageIndex != lastStage || count != lastCount)
            {
                Note($"mission {Manager.CurrentIndex} stage {Manager.StageIndex} count {count}");
                lastIndex = Manager.CurrentIndex;
                lastStage = Manager.StageIndex;
                lastCount = count;
                sinceProgress = 0f;
            }
        }
        return Manager.CurrentIndex;
    }

    private void Act()
    {
        if (MissionRun.Completed is { } done && done.gameObject.activeInHierarchy && done.transform.localScale.X > 0.5f && !done.isClicked)
        {
            Note("taps the completed card");
            done.HandleClick();
            return;
        }
        if (MissionRun.Card is { } card && card.gameObject.activeInHierarchy && Manager.StageIndex == 0)
        {
            Note("taps the mission card");
            card.HandleClick();
            return;
        }
        if (MissionRun.Trail is { showArrow: true, targetTrans: { } target } trail)
        {
            if (trail.Distance > Arrived)
                Walk(target.position);
            else
                Note($"stands at the target {target.name}");
        }
    }

    // One movement key for this tick: the one whose camera-relative direction is closest to the target's.
    private void Walk(Vector3 target)
    {
        var player = SurvivalGameManager.Current!.Player!.transform.position;
        var want = Flat(target - player);
        var cam = Camera.main?.transform;
        var forward = cam is null ? Vector3.UnitZ : Flat(cam.forward);
        var right = cam is null ? Vector3.UnitX : Flat(cam.right);
        (KeyCode Key, Vector3 Dir)[] keys = [(KeyCode.W, forward), (KeyCode.S, -forward), (KeyCode.D, right), (KeyCode.A, -right)];
        var best = keys.MaxBy(k => Vector3.Dot(k.Dir, want));
        run.Run.Touches.PressKey(best.Key, TickFrames - 1);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(f);
    }

    private string lastNote = string.Empty;

    private void Note(string line)
    {
        if (line == lastNote)
            return;
        lastNote = line;
        Journal.Add(FormattableString.Invariant($"{Seconds,7:0.0}s {line}"));
    }
}
