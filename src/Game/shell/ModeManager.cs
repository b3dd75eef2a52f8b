using Emberfall.Platform;
using Emberfall.Platform.Tools;

namespace HB.Game.Managers;

/// <summary>
/// The survival scene's mode switch: the normal island, the cave lobby or the cave. In the normal mode the
/// map is created at the first frame; in the others the normal mode's objects are switched off instead.
/// </summary>
public sealed class ModeManager : SceneSingleton<ModeManager>
{
    static ModeManager() => HB.Game.ProcessState.Join(typeof(ModeManager), ResetState);

    /// <summary>The mode of the scene now running (read by the maps, the enemy spawner and the missions).</summary>
    public static Mode CurrentMode { get; set; }

    /// <summary>
    /// Starts the map creation as a routine of the map manager. Until the maps exist nothing is set and no map is made.
    /// </summary>
    // TODO: maps: set by the map manager to start MapsManager.InitMap on itself.
    public static Action? StartMapCreation { get; set; }

    private static void ResetState()
    {
        CurrentMode = Mode.Normal;
        StartMapCreation = null;
    }

    public Mode selectedMode;

    public List<GameObject> normalModeObjects = [];

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending)
            return;
        CurrentMode = selectedMode;
    }

    protected override void Start()
    {
        if (CurrentMode == Mode.Normal)
        {
            StartMapCreation?.Invoke();
            return;
        }
        foreach (var go in normalModeObjects)
        {
            if (IsAlive(go))
                go.SetActive(false);
        }
    }
}
