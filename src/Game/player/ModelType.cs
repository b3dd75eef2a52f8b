namespace HB.Game.Characters;

/// <summary>The player's body models.</summary>
public enum ModelType
{
    /// <summary>No model chosen.</summary>
    Default = -1,

    /// <summary>The man.</summary>
    Man = 0,

    /// <summary>The woman.</summary>
    Woman = 1,
}
