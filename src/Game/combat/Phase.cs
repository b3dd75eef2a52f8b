namespace HB.Game.Combat;

/// <summary>The phase of the day clock.</summary>
public enum Phase
{
    Day = 0,
    Dusk = 1,
    Night = 2,
}
