using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace HB.Game.Missions;

public partial class MissionManager
{
    /// <summary>The step of the chest-spot search around the player, degrees.</summary>
    public const float AngleStep = 30f;

    /// <summary>The energy every mission chest adds to its rewards.</summary>
    public const int ChestEnergy = 5;

    /// <summary>The layers that must not stand on the chest's spot.</summary>
    public int targetsMask = LayerManager.ObstaclesLayerMask | LayerManager.PlayerLayerMask;

    public Vector3 cheatPos;
    public bool hasNewPos;
    public float angle;

    private readonly Collider[] spotHits = new Collider[10];

    // The mission whose claim has been stored (next index saved with the rewards), or -1.
    private int storedClaimOf = -1;

    /// <summary>Claims the completed mission (stage 2 only): the claim is posted, the chest opens beside the player
    /// and pays, and the next mission starts when it has paid out.</summary>
    public virtual void GetReward()
    {
        if (StageIndex != 2 || recordEmpty || MissionInfo is not { } mission)
            return;
        StageIndex = 3;
        tutClick?.SetActive(false);
        MissionRewardClaimedEvent.Trigger(mission);
        InitGetReward(mission.rewardItem, true, 0);
        SendEventFirstCompleteResource();
        CloseProductionPopups?.Invoke();
    }

    static MissionManager() => ProcessState.Join(typeof(MissionManager), static () =>
    {
        CloseProductionPopups = null;
        BuildingModeCheck = static () => false;
    });

    /// <summary>Closes the maker and refinery popups of the HUD at a claim; set by the production buildings' HUD.</summary>
    public static Action? CloseProductionPopups { get; set; }

    /// <summary>Finds the chest's spot around the player (every 30 degrees from its right, 3 m out, on the navigation
    /// mesh with nothing standing there; else 4.5 m over the player) and opens a chest with <paramref name="rewards"/>
    /// and 5 Energy.</summary>
    public void InitGetReward(List<MissionRewardItem> rewards, bool nextMission, int rewardAutoBuild)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var player = SurvivalGameManager.Current?.Player?.transform;
        var origin = player?.position ?? Vector3.Zero;
        var spot = origin + (player?.up ?? Vector3.UnitY) * 4.5f;
        hasNewPos = false;
        angle = 0f;
        var right = player?.right ?? Vector3.UnitX;
        while (angle < 360f && !hasNewPos)
        {
            var dir = Vector3.Transform(right, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
            angle += AngleStep;
            CheckPos(origin + dir * 3f);
        }
        if (hasNewPos)
            spot = cheatPos;
        var list = new List<MissionRewardItem>(rewards);
        if (energyConfig is not null)
            list.Add(new MissionRewardItem { type = energyConfig, quantity = ChestEnergy });
        MissionReward.OpenReward(spot, list, nextMission, rewardAutoBuild);
    }

    /// <summary>Tests one chest spot: the nearest navigation-mesh point within 9 m, with nothing of
    /// <see cref="targetsMask"/> in a 2 m sphere 2.5 m above it.</summary>
    public void CheckPos(Vector3 candidate)
    {
        if (!NavMesh.SamplePosition(candidate, out var hit, 9f, NavMesh.AllAreas))
            return;
        if (Physics.OverlapSphereNonAlloc(hit.position + new Vector3(0, 2.5f, 0), 2f, spotHits, targetsMask) > 0)
            return;
        cheatPos = hit.position;
        hasNewPos = true;
    }

    /// <summary>
    /// Stores the claim of the current mission at the moment its chest pays: the next index and record are saved
    /// together with the inventories, so a restart at any point either finds the mission unclaimed and unpaid, or
    /// claimed and paid, never paid twice.
    /// </summary>
    public virtual void StoreClaim()
    {
        if (recordEmpty || MissionData is not { } data || storedClaimOf == data.Index)
            return;
        storedClaimOf = data.Index;
        var next = GameSave.GetInt(SaveKey.CurrentMissionIndex) + 1;
        GameSave.SetInt(SaveKey.CurrentMissionIndex, next);
        GameSave.SetInt(SaveKey.FirstCompleteResourceMission, 0);
        GameSave.SetString(SaveKey.CurrentMissionData, next < missList.Count ? JsonSerializer.Serialize(new MissionDataSave { Index = next }) : string.Empty);
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
    }

    /// <summary>
    /// Advances the chain: <c>CurrentMissionIndex</c> becomes the old value + 1 (unless the chest stored it already),
    /// the new mission starts (or the chain finishes), <see cref="EventID.NextMissionIndex"/> is posted with true, and
    /// the completion goes to analytics.
    /// </summary>
    public virtual void NextMission()
    {
        isFirstAddTarget = true;
        int old;
        if (MissionData is { } data && storedClaimOf == data.Index)
        {
            old = data.Index;
        }
        else
        {
            old = GameSave.GetInt(SaveKey.CurrentMissionIndex);
            GameSave.SetInt(SaveKey.CurrentMissionIndex, old + 1);
            GameSave.SetInt(SaveKey.FirstCompleteResourceMission, 0);
        }
        storedClaimOf = -1;
        var next = old + 1;
        target = null;
        SaveNewData(next);
        InitDataMission();
        EventDispatcher.Instance.PostEvent(EventID.NextMissionIndex, true);
        var energy = FindInventory(ResourceInventoryName)?.GetQuantity("Energy") ?? 0;
        var parameters = new Dictionary<string, object> { ["Id"] = old, ["Energy"] = energy };
        UpdateProfile(next);
        AnalyticsMgr.Instance?.SentEvent(AeName.MissionComplete, parameters, true);
        if (old is 0 or 3 && GUIManager.Current is { buildNotif: { } dot } && IsAlive(dot))
            dot.SetActive(true);
    }

    /// <summary>The user-profile update of a completed mission: <c>MissionCompleted</c>, and
    /// <c>FirstDayMissionCompleted</c> within 24 hours of the first start.</summary>
    public void UpdateProfile(int id)
    {
        var updates = new List<ProfileAttribute> { UserProfile.Number(UserProfileAttributes.MissionCompleted, id) };
        var first = GameSave.GetString(SaveKey.FirstOpenApp);
        if (first.Length > 0)
        {
            if (DateTime.TryParse(first, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var opened))
            {
                if (Clock.UtcNow - opened < TimeSpan.FromHours(24))
                    updates.Add(UserProfile.Number(UserProfileAttributes.FirstDayMissionCompleted, id));
            }
            else
            {
                Log.Info("Parse time err!");
            }
        }
        UserProfile.Instance?.SendData(updates);
    }
}
