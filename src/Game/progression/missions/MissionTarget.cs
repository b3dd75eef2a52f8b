using Emberfall.Platform;

namespace HB.Game.Missions;

/// <summary>The marker on a world object that a mission can make its target (the arrow trail leads to it).</summary>
/// <remarks>Resource objects carry one: their placer calls <see cref="AddTarget"/> when a mission asks for the nearest
/// grown object of its kind.</remarks>
public class MissionTarget : Behaviour
{
    /// <summary>The tutorial canvas shown over the target, or null.</summary>
    public GameObject? canvasTut;

    /// <summary>True once a mission made this marker its target.</summary>
    public bool isTargeted;

    /// <summary>Makes this marker the current mission's target, as a resource; the last one registered wins.</summary>
    public virtual void AddTarget()
    {
        isTargeted = true;
        if (MissionManager.HasInstance)
            MissionManager.Instance!.AddTarget(this, true);
    }

    /// <summary>Hides the tutorial canvas.</summary>
    public void HiddenTut() => canvasTut?.SetActive(false);

    /// <summary>Shows the tutorial canvas.</summary>
    public void ShowTut() => canvasTut?.SetActive(true);
}
