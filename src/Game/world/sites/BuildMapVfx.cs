using Emberfall.Platform;

namespace HB.Scripts.Game.Environment;

/// <summary>The effect of an assembled building shown for the first time: switched on when it comes back from the
/// assembly scene.</summary>
public class BuildMapVfx : Behaviour
{
    /// <summary>The effect, inactive until shown.</summary>
    public GameObject? vfxBuild;

    /// <summary>Switches the effect on.</summary>
    public void ActiveVfx() => vfxBuild?.SetActive(true);
}
