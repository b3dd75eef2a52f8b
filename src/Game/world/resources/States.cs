namespace HB.Scripts.Game.Environment;

/// <summary>What a resource object is doing; the number is what its placer saves.</summary>
public enum States
{
    /// <summary>Only the first value of the previous state.</summary>
    None = 0,

    /// <summary>Fully grown and hittable.</summary>
    Normal = 1,

    /// <summary>Chopped and growing back (a partly grown stage may show and be hit).</summary>
    Respawn = 2,

    /// <summary>Hit within the last moments.</summary>
    Hitted = 3,
}
