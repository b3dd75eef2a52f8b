using Emberfall.Platform.Physics;

namespace HB.Scripts.Game.Items;

/// <summary>A dropped boss-gate key: its object goes at once when picked (the hand plays the key animation on the
/// pick event instead of an icon flight).</summary>
public class KeyItemPicker : BaseItemPicker
{
    /// <summary>Walking in picks nothing.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Picks as usual, the object staying until <see cref="PickSuccess"/> sends it away.</summary>
    public override void Pick()
    {
        DisableObjectWhenDepleted = false;
        base.Pick();
    }

    /// <inheritdoc />
    protected override void PickSuccess() => gameObject.SetActive(false);
}
