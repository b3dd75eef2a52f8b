using Emberfall.Platform;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// A fixed mission target (a building, a bridge site, a boss gate): it registers itself when the mission manager
/// posts the target of mission <see cref="missionId"/>, or when a building of its reference id is asked for.
/// </summary>
/// <remarks>Listens while enabled. Up to mission 6 it becomes the arrow trail's target; later missions show its
/// tutorial canvas for 5 s (game time) instead.</remarks>
public class MissionTargetRegisterByEvent : MissionTarget
{
    /// <summary>The mission index that wants this target.</summary>
    public int missionId = -1;

    /// <summary>The reference id of the building this target stands on, or -1.</summary>
    public int referenceId = -1;

    /// <summary>True while a camera look at this target runs (it blocks a new focus).</summary>
    public bool isTargetCam;

    private Action<object?>? onFind;
    private Action<object?>? onGoToBuilding;
    private Action<object?>? onFindWithoutCamera;
    private float hideTutAt = -1f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        onFind ??= p => { if (p is int id) CheckIsTarget(id); };
        onGoToBuilding ??= p => { if (p is int id) CheckIsBuilding(id); };
        onFindWithoutCamera ??= p => { if (p is int id) CheckAndAddTarget(id); };
        EventDispatcher.Instance.RegisterListener(EventID.FindMissionTarget, onFind);
        EventDispatcher.Instance.RegisterListener(EventID.GoToBuilding, onGoToBuilding);
        EventDispatcher.Instance.RegisterListener(EventID.FindMissionTargetWithoutFocusCamera, onFindWithoutCamera);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!EventDispatcher.HasInstance)
            return;
        EventDispatcher.Instance.RemoveListener(EventID.FindMissionTarget, onFind!);
        EventDispatcher.Instance.RemoveListener(EventID.GoToBuilding, onGoToBuilding!);
        EventDispatcher.Instance.RemoveListener(EventID.FindMissionTargetWithoutFocusCamera, onFindWithoutCamera!);
    }

    /// <summary>Focuses this target when <paramref name="id"/> is its mission.</summary>
    public void CheckIsTarget(int id)
    {
        if (id == missionId && !isTargetCam)
            FocusTarget();
    }

    /// <summary>Focuses this target when <paramref name="id"/> is its building's reference id.</summary>
    public void CheckIsBuilding(int id)
    {
        if (referenceId >= 0 && id == referenceId && !isTargetCam)
            FocusTarget();
    }

    /// <summary>Becomes the target (no canvas, no camera) when <paramref name="id"/> is its mission, up to mission 6.</summary>
    public void CheckAndAddTarget(int id)
    {
        if (id == missionId && CurrentMission is >= 0 and <= MissionManager.LastTutorialMission)
            MissionManager.Instance!.AddTarget(this, false);
    }

    /// <summary>Shows the canvas; up to mission 6 becomes the trail's target, later missions hide the canvas 5 s on.</summary>
    public void FocusTarget()
    {
        ShowTut();
        isTargeted = true;
        if (CurrentMission is >= 0 and <= MissionManager.LastTutorialMission)
            MissionManager.Instance!.AddTarget(this, false);
        else
            hideTutAt = Time.time + 5f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (hideTutAt >= 0f && Time.time >= hideTutAt)
        {
            hideTutAt = -1f;
            HiddenTut();
        }
    }

    private static int CurrentMission => MissionManager.HasInstance ? MissionManager.Instance!.CurrentIndex : -1;
}
