using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Game.UI;
using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.Environment;

public partial class ResourceObject
{
    /// <summary>The owner of the inventories the drops fly to.</summary>
    public const string PlayerId = "Player1";

    /// <summary>
    /// Counts one hit (the player's tool use calls it at each swing's impact): the ring shows how much of the stage's
    /// health is left and the object is hit; the hit that reaches the stage's health chops it. Ignored before set-up and
    /// while no stage shows.
    /// </summary>
    public virtual void OnHitted()
    {
        if (!isInitialize || CurrentStage is not { } stage)
            return;
        afterHitedTime = 0f;
        var health = System.Math.Max(1, stage.health);
        var ring = HealthRing();
        ring?.SetValue(1f - (float)CurrentHit / health);
        ring?.gameObject.SetActive(true);
        hittedFeedbacks?.PlayFeedbacks();
        CurrentHit++;
        ChangeState(States.Hitted);
        ring?.UpdateValue(1f - (float)CurrentHit / health);
        if (CurrentHit >= stage.health)
            OnChopped();
    }

    /// <summary>
    /// The chop: the stump shows, the state becomes Respawn, the chop time is stamped, every unit of the stage's drops
    /// is dropped as a pick-up that flies to the player, the stage's effect plays, the regrowth starts from 0, the
    /// "_collected" flag is written at once and the task system is told.
    /// </summary>
    public virtual void OnChopped()
    {
        var stage = CurrentStage;
        DisableAllStages();
        WaitRespawnModel?.SetActive(true);
        if (HideShadow)
            ShadowObject?.SetActive(false);
        ChangeState(States.Respawn);
        HighlightOff();
        ChoppedTime = Now;
        if (stage is not null)
        {
            foreach (var entry in stage.products)
            {
                if (entry.product is not BaseItem item)
                    continue;
                if (ItemInventory.FindInventory(item.TargetInventoryName, PlayerId) is { } inventory)
                    inventory.TargetTransform = transform;
                for (var i = 0; i < entry.qty; i++)
                    item.Spawn(transform, 0, true);
            }
            stage.destructEffect?.Destruct();
        }
        CurrentStageIndex = -1;
        SetActiveCollider(false);
        StartCountdown(0, 0, RespawnDuration);
        CurrentHit = 0;
        try
        {
            Chopped?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"A listener of the chop of {objectID}");
        }
        healthProgress?.gameObject.SetActive(false);
        choppedFeedbacks?.PlayFeedbacks();
        SurvivalGameSave.Save(objectID + CollectedSuffix, true, true);
        TaskManager.Instance?.CheckChopResource(ResourceObjectType);
    }

    /// <summary>The hit ring, made from the shared template on the first hit: a child at <see cref="ObjectRadius"/>
    /// above the base, facing along the camera's view.</summary>
    protected CircleProgress? HealthRing()
    {
        if (healthProgress is not null && IsAlive(healthProgress))
            return healthProgress;
        if (ProgressTemplate is not { } template)
            return null;
        healthProgress = Instantiate(template, transform, false);
        var t = healthProgress.transform;
        t.localScale = Vector3.One;
        if (IsTut)
            t.localScale = Vector3.One;
        t.localPosition = new Vector3(0, ObjectRadius, 0);
        if (SurvivalGameManager.Current?.MainCamera is { } camera)
            t.rotation = Rotations.LookRotation(camera.transform.forward);
        healthProgress.gameObject.SetActive(false);
        return healthProgress;
    }
}
