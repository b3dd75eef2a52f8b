using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>An <see cref="ICharacterInputSource"/> set by code: a movement value and a set of held buttons.</summary>
public sealed class ScriptedInputSource : ICharacterInputSource
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public Vector2 PrimaryMovement { get; set; }

    /// <inheritdoc />
    public bool IsHeld(string buttonId) => held.Contains(buttonId);

    /// <summary>Holds (true) or releases (false) a button.</summary>
    public void SetHeld(string buttonId, bool value)
    {
        if (value)
            held.Add(buttonId);
        else
            held.Remove(buttonId);
    }
}
