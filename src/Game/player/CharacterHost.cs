using Emberfall.Platform.Characters;

namespace HB.Game.Characters;

/// <summary>
/// The game's character host over the engine's top-down character: it owns the character's modules and
/// runs their four passes each frame (input, process, late step, animator update) in the order the modules
/// stand on the character object, skipping disabled and not yet initialised ones.
/// </summary>
public class CharacterHost : TopDownCharacter
{
    /// <summary>The first live module of type <typeparamref name="T"/>, or null; modules call it once, in their initialisation.</summary>
    public T? FindModule<T>() where T : CharacterAbility => FindAbility<T>();
}
