using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Scripts.Game.Environment;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// A fixed mission target (a building ground, a production building, a bridge site, a boss gate): it registers itself
/// when the mission manager posts the target of mission <see cref="missionId"/>, or when a building of its reference
/// id is asked for.
/// </summary>
/// <remarks>Listens while enabled. Up to mission 6 it becomes the arrow trail's target; later missions show its
/// tutorial canvas for 5 s (game time) instead, and a target with a <see cref="vcCam"/> turns the view to itself for
/// 2 s; a new focus waits another 1.5 s after the look.</remarks>
public class MissionTargetRegisterByEvent : MissionTarget
{
    /// <summary>How long the camera look at the target lasts, seconds of game time.</summary>
    public const float LookSeconds = 2f;

    /// <summary>How long after the look a new focus is refused, seconds of game time.</summary>
    public const float LookRestSeconds = 1.5f;

    /// <summary>The mission index that wants this target.</summary>
    public int missionId = -1;

    /// <summary>The reference id of the building this target stands for when it has no <see cref="constructionCtrl"/>,
    /// or -1.</summary>
    public int referenceId = -1;

    /// <summary>The camera that frames the target in later missions, or null (no camera look).</summary>
    public VirtualCamera? vcCam;

    /// <summary>The production building this target stands on, or null.</summary>
    public Construction? constructionCtrl;

    /// <summary>True while a camera look at this target runs (it blocks a new focus).</summary>
    public bool isTargetCam;

    private Action<object?>? onFind;
    private Action<object?>? onGoToBuilding;
    private Action<object?>? onFindWithoutCamera;
    private float hideTutAt = -1f;
    private float camOffAt = -1f;
    private float camFreeAt = -1f;

    /// <summary>The reference id of the building this target stands for, or -1.</summary>
    public int BuildingReferenceId => constructionCtrl?.buildingData is { } data ? data.ReferenceID : referenceId;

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
        if (isTargetCam)
            EndLook();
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
        var reference = BuildingReferenceId;
        if (reference >= 0 && id == reference && !isTargetCam)
            FocusTarget();
    }

    /// <summary>Becomes the target (no canvas, no camera) when <paramref name="id"/> is its mission, up to mission 6.</summary>
    public void CheckAndAddTarget(int id)
    {
        if (id == missionId && CurrentMission is >= 0 and <= MissionManager.LastTutorialMission)
            MissionManager.Instance!.AddTarget(this, false);
    }

    /// <summary>Shows the canvas; up to mission 6 becomes the trail's target, later missions hide the canvas 5 s on;
    /// later missions (or a finished chain) also look at the target through <see cref="vcCam"/> for 2 s.</summary>
    public void FocusTarget()
    {
        ShowTut();
        isTargeted = true;
        var mission = CurrentMission;
        if (mission is >= 0 and <= MissionManager.LastTutorialMission)
            MissionManager.Instance!.AddTarget(this, false);
        else
            hideTutAt = Time.time + 5f;
        if (vcCam is not null && mission is < 0 or > MissionManager.LastTutorialMission)
        {
            vcCam.enabled = true;
            isTargetCam = true;
            camOffAt = Time.time + LookSeconds;
            camFreeAt = camOffAt + LookRestSeconds;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var now = Time.time;
        if (hideTutAt >= 0f && now >= hideTutAt)
        {
            hideTutAt = -1f;
            HiddenTut();
        }
        if (camOffAt >= 0f && now >= camOffAt)
        {
            camOffAt = -1f;
            if (vcCam is not null)
                vcCam.enabled = false;
        }
        if (camFreeAt >= 0f && now >= camFreeAt)
            EndLook();
    }

    private void EndLook()
    {
        camOffAt = camFreeAt = -1f;
        isTargetCam = false;
        if (vcCam is not null && IsAlive(vcCam))
            vcCam.enabled = false;
    }

    private static int CurrentMission => MissionManager.HasInstance ? MissionManager.Instance!.CurrentIndex : -1;

    /// <summary>The missions of the chain that send the player to the building <paramref name="referenceId"/> (make,
    /// hold-what-it-makes and map-build missions), in chain order.</summary>
    public static List<int> MissionsAt(int referenceId)
        => Chain().FindAll(m => m.targetId == referenceId && m.type is MissionType.Make or MissionType.MakeResource or MissionType.BuildMap).ConvertAll(m => m.index);

    /// <summary>The boss missions of the chain that wait for the flag <paramref name="bossKey"/>, in chain order.</summary>
    public static List<int> MissionsForBoss(string bossKey)
        => Chain().FindAll(m => m.type == MissionType.KillBoss && m.targetKey == bossKey).ConvertAll(m => m.index);

    private static List<MissionTable> Chain() => Resources.Load<MissionList>(MissionList.ResourcePath)?.missList ?? [];
}
