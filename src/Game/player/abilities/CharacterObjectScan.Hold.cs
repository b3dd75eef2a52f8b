namespace HB.Game.Characters.CharacterAbilities;

public partial class CharacterObjectScan
{
    // Whoever keeps the scan off while the player stands in its zone (a building's ring, a site's or an area's panel).
    private readonly List<object> holders = [];

    /// <summary>Something the player stands in keeps the scan off: no target is chosen and no walk is sent.</summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>
    /// Keeps the scan off for <paramref name="holder"/> until it lets go: the target is dropped at once and nothing
    /// switches scanning back on meanwhile (a step, the end of a walk or of a chop), so a player standing still in a
    /// building's or a site's zone is not walked off to the nearest resource. Holding twice is one hold.
    /// </summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holders.Contains(holder))
            return;
        holders.Add(holder);
        if (holders.Count == 1)
            StopScanning();
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; when no hold is left scanning goes on (once it has started).</summary>
    public void Release(object holder)
    {
        if (!holders.Remove(holder) || holders.Count > 0)
            return;
        if (initScan)
            ContinueScanning();
    }
}
