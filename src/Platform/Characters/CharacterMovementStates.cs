namespace Emberfall.Platform.Characters;

/// <summary>How a character is moving right now.</summary>
public enum CharacterMovementStates
{
    /// <summary>Not set yet.</summary>
    Null,

    /// <summary>Standing.</summary>
    Idle,

    /// <summary>Walking.</summary>
    Walking,

    /// <summary>Running.</summary>
    Running,

    /// <summary>Dashing (moved by the dash module).</summary>
    Dashing,

    /// <summary>In the air, going down.</summary>
    Falling,

    /// <summary>Attacking.</summary>
    Attacking,

    /// <summary>Flying (birds).</summary>
    Flying,
}
