namespace Emberfall.Platform.UI;

/// <summary>Keeps at most one of its toggles on (radio buttons).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the on toggle can be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
            toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t)
    {
        foreach (var o in toggles)
        {
            if (o != t && o.isOn)
                return true;
        }
        return false;
    }

    internal void NotifyOn(Toggle on)
    {
        foreach (var o in toggles)
        {
            if (o != on && o.isOn)
                o.isOn = false;
        }
    }
}
