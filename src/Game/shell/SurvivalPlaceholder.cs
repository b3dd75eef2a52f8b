using Emberfall.Platform;
using Emberfall.Platform.Services;
using HB.Game.Managers;

namespace Hearthbound.Scripts;

/// <summary>
/// What "Survival" does at creation until its managers exist: 60 frames per second, the screen kept awake,
/// the libraries and the main save loaded once per process. Logs its first frame (the start-up benchmark reads it).
/// </summary>
public sealed class SurvivalPlaceholder : Behaviour
{
    public const string FirstFrameLine = "Survival: first frame";

    private bool logged;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        OutsideServices.Device.SleepTimeout = IDeviceInfo.SleepTimeoutNever;
        SpriteManager.LoadLibrary();
        MaterialsManager.LoadLibrary();
        AudioManager.LoadLibrary();
        SurvivalGameSave.LoadData();
    }

    protected override void Update()
    {
        if (logged)
            return;
        logged = true;
        Log.Info(FirstFrameLine);
    }
}
