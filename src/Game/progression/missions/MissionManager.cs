using System.Text.Json;
using Emberfall.Platform;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using VantuCore.Base;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// The mission chain's scene singleton, as far as the rest of the game reads it today: the current mission's saved
/// record (<see cref="MissionData"/>), which every unlock threshold compares with, the step to the next mission, and
/// the reports of items that land from drops.
/// </summary>
/// <remarks>
/// <para>The record is read at creation: the saved <c>CurrentMissionData</c> when there is one, else a new record at
/// the saved <c>CurrentMissionIndex</c> (0 on a first run), written at once. A record that cannot be read is logged
/// and replaced by one at the saved index.</para>
/// <para>TODO: the mission chain brings the mission records, their progress and rewards, the finished chain (no record
/// past the last mission) and the cards; until then every index has a record and no mission completes by itself.</para>
/// </remarks>
public class MissionManager : SingletonComponent<MissionManager>
{
    /// <summary>The current mission's saved record, or null once the chain is finished.</summary>
    public MissionDataSave? MissionData { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending)
            return;
        InitDataMission();
    }

    /// <summary>Counts <paramref name="quantity"/> of <paramref name="item"/> towards the current collect mission.</summary>
    // TODO: missions: add to the found count of a collect mission of this item, save and refresh the card.
    public virtual void MiningResource(ItemDefinition item, int quantity)
    {
    }

    /// <summary>Re-checks the current mission against the inventories (after the death drop and the revival).</summary>
    // TODO: missions: refresh the card and post the mission target once its resources are all there.
    public virtual void ReloadCurrentResource()
    {
    }

    /// <summary>
    /// Advances the chain: <c>CurrentMissionIndex</c> becomes the old value + 1, the new mission's record is saved, and
    /// <see cref="EventID.NextMissionIndex"/> is posted with true, so its listeners read the new index from the store
    /// and find <see cref="MissionData"/> already the new record.
    /// </summary>
    public virtual void NextMission()
    {
        var next = GameSave.GetInt(SaveKey.CurrentMissionIndex) + 1;
        GameSave.SetInt(SaveKey.CurrentMissionIndex, next);
        GameSave.SetInt(SaveKey.FirstCompleteResourceMission, 0);
        SaveNewData(next);
        EventDispatcher.Instance.PostEvent(EventID.NextMissionIndex, true);
    }

    private void InitDataMission()
    {
        var text = GameSave.GetString(SaveKey.CurrentMissionData);
        if (text.Length > 0)
        {
            try
            {
                MissionData = JsonSerializer.Deserialize<MissionDataSave>(text);
            }
            catch (JsonException)
            {
                MissionData = null;
            }
            if (MissionData is not null)
                return;
            Log.Warning($"Missions: the saved mission record ({Log.Escape(text, 80)}) cannot be read; the mission at the saved index starts again.");
        }
        SaveNewData(Math.Max(0, GameSave.GetInt(SaveKey.CurrentMissionIndex)));
    }

    private void SaveNewData(int missionId)
    {
        MissionData = new MissionDataSave { Index = missionId, NumberFound = 0 };
        GameSave.SetString(SaveKey.CurrentMissionData, JsonSerializer.Serialize(MissionData));
    }
}
