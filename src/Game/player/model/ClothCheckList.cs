using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Tools;

namespace HB.Game.Characters;

/// <summary>Keeps a cape's cloth moving only while the cape is worn: on every armour change the cloth runs exactly
/// when one of the listed objects is active itself.</summary>
public class ClothCheckList : Behaviour, IEventListener<AmorChangeEvent>
{
    /// <summary>The cape's cloth.</summary>
    public Cloth? clothControl;

    /// <summary>The objects that carry the cape.</summary>
    public List<GameObject> checkList = [];

    /// <inheritdoc />
    protected override void OnEnable() => this.EventStartListening<AmorChangeEvent>();

    /// <inheritdoc />
    protected override void OnDisable() => this.EventStopListening<AmorChangeEvent>();

    /// <summary>Switches the cloth to whether a listed object is shown.</summary>
    public void OnEvent(AmorChangeEvent eventType)
    {
        if (clothControl is null || clothControl.IsDestroyed)
            return;
        var any = false;
        foreach (var go in checkList)
            any |= go is not null && !go.IsDestroyed && go.activeSelf;
        clothControl.enabled = any;
    }
}
