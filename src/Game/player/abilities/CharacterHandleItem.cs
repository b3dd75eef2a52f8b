using Emberfall.Platform.Tools;
using HB.Game.Managers;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>A listener of <see cref="EquipItemEvent"/> kept on the character; it acts on none.</summary>
public class CharacterHandleItem : CharacterModule, IEventListener<EquipItemEvent>
{
    /// <summary>Ignores the event.</summary>
    public virtual void OnEvent(EquipItemEvent eventType)
    {
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<EquipItemEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<EquipItemEvent>();
    }
}
