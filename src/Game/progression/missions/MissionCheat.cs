using Emberfall.Platform.Tweening;
using System.Collections;
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Scripts.Game.Items;

namespace HB.Game.Missions;

/// <summary>
/// A mission chest: it drops beside the player, opens, pays every reward and, for a mission, starts the next
/// mission 2 s later; it goes back to the pool 8 s after that.
/// </summary>
/// <remarks>
/// <para>Every wait runs in real time, so a paused game does not hold the chest.</para>
/// <para>At the opening each reward's whole quantity goes into its inventory at once and the claim is stored with it;
/// then up to <see cref="maxNumItem"/> pick-ups a reward (5 for a chest of one reward) fly out and in for show. A
/// reward that finds no room lies beside the chest as pick-ups to be picked up later.</para>
/// </remarks>
public class MissionCheat : Behaviour
{
    /// <summary>The wait from the drop to the payment (the lid opening).</summary>
    public const float OpenDelay = 0.65f;

    /// <summary>The wait from the payment to the next mission.</summary>
    public const float NextMissionDelay = 2f;

    /// <summary>The wait before the chest goes back to the pool.</summary>
    public const float LifeAfterPay = 8f;

    /// <summary>The chest's visible model; the pick-ups start from it.</summary>
    public GameObject? model;

    /// <summary>The lid of the model, opened by the routine (optional).</summary>
    public Transform? lid;

    /// <summary>The most pick-ups thrown for one reward.</summary>
    public int maxNumItem = 4;

    /// <summary>True once the current chest has paid.</summary>
    public bool Paid { get; private set; }

    private Routine? routine;

    /// <summary>Starts the opening routine.</summary>
    public void PlayAni(List<MissionRewardItem> rewards, bool nextMission, int rewardAutoBuild)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        if (routine is not null)
            StopCoroutine(routine);
        Paid = false;
        routine = StartCoroutine(Open(rewards, nextMission, rewardAutoBuild));
    }

    private IEnumerator Open(List<MissionRewardItem> rewards, bool nextMission, int rewardAutoBuild)
    {
        AudioManager.PlayEffect("chest_open");
        if (model is not null)
            model.SetActive(true);
        if (lid is not null)
            lid.localRotation = System.Numerics.Quaternion.Identity;
        yield return new WaitForSecondsRealtime(OpenDelay);
        if (lid is not null)
            lid.DOLocalRotate(new System.Numerics.Vector3(-110, 0, 0), 0.35f).SetUpdate(true);
        Pay(rewards);
        if (nextMission)
            MissionManager.Instance?.StoreClaim();
        Paid = true;
        if (rewardAutoBuild > 0)
            Log.Info($"Mission chest: {rewardAutoBuild} free auto-builds earned.");
        if (nextMission)
        {
            yield return new WaitForSecondsRealtime(NextMissionDelay);
            MissionManager.Instance?.NextMission();
        }
        yield return new WaitForSecondsRealtime(LifeAfterPay);
        routine = null;
        gameObject.SetActive(false);
    }

    /// <summary>Pays each reward's exact quantity into its inventory and throws the show pick-ups.</summary>
    public void Pay(List<MissionRewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var limit = rewards.Count == 1 ? 5 : maxNumItem;
        var from = model is not null ? model.transform : transform;
        foreach (var reward in rewards)
        {
            if (reward.type is not BaseItem item || reward.quantity <= 0)
                continue;
            var thrown = Math.Min(limit, reward.quantity);
            var inventory = Emberfall.Platform.Inventory.ItemInventory.FindInventory(item.TargetInventoryName, MissionManager.PlayerId);
            if (inventory is not null && inventory.AddItem(item, reward.quantity))
            {
                for (var i = 0; i < thrown; i++)
                    item.Spawn(from, 1, true, true);
                continue;
            }
            // No room (or no inventory): the reward waits beside the chest, unit by unit, nothing lost.
            Log.Warning($"Mission chest: no room for {reward.quantity} {Log.Escape(item.ItemID, 40)}; they wait beside the chest.");
            for (var i = 0; i < reward.quantity; i++)
                item.Spawn(from, 1, false);
        }
    }
}
