namespace VantuCore.Observer;

/// <summary>The ids of the game's event bus; the payload each one carries is listed beside it.</summary>
public enum EventID
{
    None = 0,
    /// <summary>No payload: the pointer was released in the assembly scene.</summary>
    EndDrag = 1,
    /// <summary>No payload: the pointer was dragged in the assembly scene.</summary>
    OnDrag = 2,
    /// <summary>No payload: a new target piece is presented.</summary>
    StartBuildObject = 3,
    /// <summary>No payload: a build step is completed.</summary>
    CompleteBuildObject = 4,
    /// <summary>A <c>ResourceObjectTypes</c>.</summary>
    FindMissionTargetResource = 5,
    /// <summary>An int, the mission index.</summary>
    FindMissionTarget = 6,
    /// <summary>An int, the mission index.</summary>
    FindMissionTargetWithoutFocusCamera = 7,
    /// <summary>A <c>MissionButtonArrowCondition</c>.</summary>
    ShowArrowMissionButton = 8,
    /// <summary>A bool, always true.</summary>
    NextMissionIndex = 9,
    /// <summary>No payload.</summary>
    MissionComplete = 10,
    /// <summary>Never posted.</summary>
    BuildNpcCompleted = 11,
    /// <summary>No payload.</summary>
    HiddenArrowMissionButton = 12,
    /// <summary>An int, the building's reference id.</summary>
    GoToBuilding = 13,
    /// <summary>No payload.</summary>
    FirstShowPopupNpcGate1 = 14,
    /// <summary>No payload.</summary>
    TutShowBtnBuild = 15,
    /// <summary>No payload.</summary>
    TutHideBtnBuild = 16,
    /// <summary>A <c>BuffCardKey</c>.</summary>
    BuffUpdate = 17,
    /// <summary>No payload.</summary>
    ShowBuffCheatCountDown = 18,
    /// <summary>An int, the number of task rewards waiting.</summary>
    ShowTaskNotification = 19,
    /// <summary>No payload.</summary>
    HiddenBtnOpenTask = 20,
    /// <summary>An int, the number of daily rewards waiting.</summary>
    ShowDailyRewardNotification = 21,
}
