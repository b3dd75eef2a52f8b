using Emberfall.Platform;

namespace HB.Game.Missions;

/// <summary>The marker on a world object that a mission can make its target (the guidance arrow points at it).</summary>
/// <remarks>Until the mission chain exists nothing points at it: <see cref="AddTarget"/> only records that it was asked.</remarks>
public class MissionTarget : Behaviour
{
    /// <summary>True once a mission made this marker its target.</summary>
    public bool isTargeted;

    /// <summary>Makes this marker the current mission's target.</summary>
    // TODO: missions: register with the mission manager's guidance (the last one registered wins).
    public virtual void AddTarget() => isTargeted = true;
}
