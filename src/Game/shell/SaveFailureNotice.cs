using Emberfall.Platform;

namespace HB.Game.Managers;

/// <summary>
/// Tells the player once per run, on screen, that progress is not being saved: the first time a write of the
/// game's files fails (disk full, read-only folder), its banner shows for <see cref="ShowSeconds"/> above every
/// scene. The log has the details.
/// </summary>
/// <remarks>Lives on an object kept across scenes, made by the boot scene; a cheap check of the storage status
/// each frame until it has shown.</remarks>
public sealed class SaveFailureNotice : Behaviour
{
    public const string Message = "<b>Progress is not being saved</b>\nThe game cannot write to its data folder.";

    /// <summary>Real seconds the banner stays.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>The banner, hidden until a write fails.</summary>
    public GameObject? banner;

    private float hideAt = float.PositiveInfinity;

    /// <summary>True once the banner has been shown this run.</summary>
    public bool HasShown { get; private set; }

    protected override void Update()
    {
        if (!HasShown)
        {
            if (!StorageStatus.AnyWriteFailed)
                return;
            HasShown = true;
            banner?.SetActive(true);
            hideAt = Time.unscaledTime + ShowSeconds;
            Log.Warning("Told the player that progress is not being saved.");
            return;
        }
        if (banner is { activeSelf: true } && Time.unscaledTime >= hideAt)
            banner.SetActive(false);
    }
}
