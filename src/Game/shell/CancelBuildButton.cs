using Emberfall.Platform;
using HB.Game.Missions;

namespace HB.Game.UI;

/// <summary>The cancel button of building placement: in mission 1 it takes itself away each time it is shown, so the
/// first building cannot be cancelled.</summary>
/// <remarks>Checks the current mission whenever it is enabled. Main thread only.</remarks>
public class CancelBuildButton : Behaviour
{
    /// <summary>The mission whose placement cannot be cancelled.</summary>
    public const int FirstMission = 1;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (MissionManager.HasInstance && MissionManager.Instance?.MissionData is { Index: FirstMission })
            gameObject.SetActive(false);
    }
}
