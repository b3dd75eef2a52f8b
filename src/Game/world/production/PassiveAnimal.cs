namespace HB.Scripts.Game.Environment;

/// <summary>A peaceful animal of the regions. A building standing over one at its first frame sends it away.</summary>
/// <remarks>Marks the animal's object; the animal's own behaviour comes with the wildlife.</remarks>
public class PassiveAnimal : Emberfall.Platform.Behaviour
{
}
