using System.Numerics;
using Emberfall.Platform;
using VantuCore.Base;

namespace HB.Game.Missions;

/// <summary>Places and opens the mission chests: one pooled chest object per claim, reused once it has gone.</summary>
/// <remarks>The scene gives it the chest template; without a scene instance a chest of its own (no model) is made, so
/// a claim always pays.</remarks>
public sealed class MissionReward : SingletonComponent<MissionReward>
{
    /// <summary>The chest object copied for each claim (it carries a <see cref="MissionCheat"/>).</summary>
    public GameObject? chestTemplate;

    private readonly List<MissionCheat> pool = [];

    /// <summary>Opens a chest at <paramref name="position"/> that pays <paramref name="rewards"/> and, when
    /// <paramref name="nextMission"/>, starts the next mission.</summary>
    public static MissionCheat OpenReward(Vector3 position, List<MissionRewardItem> rewards, bool nextMission, int rewardAutoBuild)
    {
        var reward = HasInstance ? Instance! : new GameObject(nameof(MissionReward)).AddComponent<MissionReward>();
        var chest = reward.TakeChest();
        chest.transform.position = position;
        chest.PlayAni(rewards, nextMission, rewardAutoBuild);
        return chest;
    }

    private MissionCheat TakeChest()
    {
        foreach (var chest in pool)
        {
            if (IsAlive(chest.gameObject) && !chest.gameObject.activeSelf)
            {
                chest.gameObject.SetActive(true);
                return chest;
            }
        }
        var made = chestTemplate is null
            ? new GameObject("MissionCheat").AddComponent<MissionCheat>()
            : Instantiate(chestTemplate).GetComponent<MissionCheat>() ?? throw new InvalidOperationException("The chest template carries no chest.");
        made.gameObject.SetActive(true);
        pool.Add(made);
        return made;
    }
}
