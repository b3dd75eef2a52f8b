using HB.Scripts.Game.Items;
using VantuCore.Base;

namespace HB.Game.Missions;

/// <summary>
/// The mission chain's scene singleton, as far as the item drops use it: every item that lands from a drop is
/// reported here.
/// </summary>
/// <remarks>Until the mission chain exists no mission record is stored, so a report counts nothing.</remarks>
public class MissionManager : SingletonComponent<MissionManager>
{
    /// <summary>Counts <paramref name="quantity"/> of <paramref name="item"/> towards the current collect mission.</summary>
    // TODO: missions: add to the found count of a collect mission of this item, save and refresh the card.
    public virtual void MiningResource(ItemDefinition item, int quantity)
    {
    }

    /// <summary>Refreshes the current collect mission's count from the inventories.</summary>
    // TODO: missions: recount the current mission's resource and refresh the card.
    public virtual void ReloadCurrentResource()
    {
    }

    /// <summary>The index of the current mission, or null when the chain has none running (no mission stored yet).</summary>
    public static int? CurrentMissionIndex => Hearthbound.Scripts.GameSave.Has(Hearthbound.Scripts.SaveKey.CurrentMissionIndex) ? Hearthbound.Scripts.GameSave.GetInt(Hearthbound.Scripts.SaveKey.CurrentMissionIndex) : null;
}
