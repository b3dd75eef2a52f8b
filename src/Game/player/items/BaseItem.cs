using System.Text.Json.Serialization;
using Emberfall.Platform;

namespace HB.Scripts.Game.Items;

/// <summary>
/// The game's item record: every item asset is one of these or of a class below it, named in the asset by
/// its first field, <c>"$type"</c> (food and resources may leave it out). Food carries its health and hunger
/// bonuses here; every item can be dropped into the world with <c>Spawn</c>.
/// </summary>
[JsonPolymorphic(UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BaseItem), nameof(BaseItem))]
[JsonDerivedType(typeof(ArmorItem), nameof(ArmorItem))]
[JsonDerivedType(typeof(ToolItem), nameof(ToolItem))]
[JsonDerivedType(typeof(WeaponItem), nameof(WeaponItem))]
[JsonDerivedType(typeof(KeyItem), nameof(KeyItem))]
[JsonDerivedType(typeof(UtilityItem), nameof(UtilityItem))]
[Serializable]
public partial class BaseItem : ItemDefinition
{
    /// <summary>Health added when the item is eaten; negative for harmful food.</summary>
    public float additionHP;

    /// <summary>Hunger added when the item is eaten.</summary>
    public float additionHunger;

    /// <inheritdoc />
    public override BaseItem Copy() => (BaseItem)MemberwiseClone();
}
