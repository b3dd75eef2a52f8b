using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// The ground before a site's or an area's price panel: while the player stands in it the character's gathering scan
/// is held, so a player who stopped to read the price and press the button is not walked off to the nearest resource.
/// </summary>
/// <remarks>A trigger volume, main thread. Leaving it, or the zone going away (paid, built), lets the scan go on.</remarks>
public sealed class ScanHoldZone : Behaviour
{
    /// <summary>The scan held while the player is inside, or null.</summary>
    public CharacterObjectScan? HeldScan { get; private set; }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SurvivalGameManager.PlayerTag) || ScanOf(other) is not { } scan)
            return;
        if (HeldScan is not null && !ReferenceEquals(HeldScan, scan))
            LetGo();
        HeldScan = scan;
        scan.Hold(this);
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (HeldScan is not null && ReferenceEquals(ScanOf(other), HeldScan))
            LetGo();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        LetGo();
    }

    private static CharacterObjectScan? ScanOf(Collider other)
        => (other.attachedBody as Component)?.GetComponent<CharacterObjectScan>()
            ?? other.gameObject.GetComponentInParent<CharacterObjectScan>();

    private void LetGo()
    {
        if (HeldScan is { } scan && IsAlive(scan))
            scan.Release(this);
        HeldScan = null;
    }
}
