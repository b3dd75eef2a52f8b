using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Game.Characters;

namespace HB.Game.Scenes.Dev;

/// <summary>What a developer pad does to the player's health when the player steps on it.</summary>
public enum HealthTestAction
{
    /// <summary>10 damage.</summary>
    Damage,

    /// <summary>20 hit points back.</summary>
    Heal,

    /// <summary>10 hunger filled.</summary>
    Feed,

    /// <summary>The freeze begins.</summary>
    Freeze,

    /// <summary>The freeze ends.</summary>
    Thaw,
}

/// <summary>A developer trigger pad that acts on the health of the player who enters it (one action per entry).</summary>
/// <remarks>Reacts to trigger entries only.</remarks>
public sealed class HealthTestPad : Behaviour
{
    /// <summary>What the pad does.</summary>
    public HealthTestAction action;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null || other.tag != "Player" || other.GetComponent<CharacterHealth>() is not { } health)
            return;
        switch (action)
        {
            case HealthTestAction.Damage:
                health.ChangeHp(-10f, true, false);
                break;
            case HealthTestAction.Heal:
                health.ChangeHp(20f, true, false);
                break;
            case HealthTestAction.Feed:
                health.ChangeHunger(10f, true);
                break;
            case HealthTestAction.Freeze:
                health.StartFreeze();
                break;
            case HealthTestAction.Thaw:
                health.StopFreeze();
                break;
        }
    }
}
