namespace HB.Game.Missions;

/// <summary>A step of the HUD button arrows: which mission, which step, and whether the arrow shows or hides.</summary>
public readonly record struct MissionButtonArrowCondition(int missionId, int step, bool status);
