namespace HB.Game.Characters;

/// <summary>The night's freeze: none, just begun, the first stage (after 5 s), the second stage (after 15 s in all),
/// which alone hurts.</summary>
public enum CharacterFreezeState
{
    None = 0,
    Start = 1,
    Min = 2,
    Max = 3,
}
