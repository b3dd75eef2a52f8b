using Emberfall.Game.Tests.Player;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Missions;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>The survival scene at a mission, with the mission chain's parts at hand.</summary>
internal sealed class MissionRun : IDisposable
{
    public MissionRun(int mission = 0, Action? beforeStart = null, bool gathers = false)
    {
        Run = new SurvivalRun(mission, gathers: gathers);
        if (beforeStart is not null)
            Run.Restart(beforeStart: beforeStart);
    }

    public SurvivalRun Run { get; }

    public static MissionManager Manager => MissionManager.Instance!;

    public static MissionItem Card => Manager.item!;

    public static MissionItemCompleted Completed => Manager.itemCompleted!;

    public static ArrowMissionTargetParent Trail => ArrowMissionTargetParent.Current!;

    /// <summary>The texts the running card shows, in its active layout.</summary>
    public static IEnumerable<string> CardTexts => Card.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text);

    public void Seconds(float seconds) => Run.Host.RunSeconds(seconds);

    public void Dispose() => Run.Dispose();
}
