using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Buff;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Scripts;
using Hearthbound.Scripts;
using static Tessel.ComponentExtensions;

namespace HB.Game.Characters;

public partial class CharacterHealth
{
    /// <summary>The animator bool of a death by hunger.</summary>
    public const string DieForwardAnimationParameterName = "DieForward";

    /// <summary>The animator bool of any other death.</summary>
    public const string DieBackwardAnimationParameterName = "DieBackward";

    /// <summary>Where a restart puts the character, and the turn of its facing from the forward axis.</summary>
    public static readonly Vector3 RestartPosition = new(0, 0.5f, 0);

    /// <summary>The turn of the facing at the start point, degrees about the vertical.</summary>
    public const float RestartYaw = -135f;

    /// <summary>The last death came from hunger.</summary>
    public bool isDieForward;

    private int dieForwardAnimationParameter = -1;
    private int dieBackwardAnimationParameter = -1;

    /// <summary>
    /// The death (from <see cref="ChangeHp"/> only): the death panel learns the cause, the carried items drop in a bag,
    /// input stops, the equipment is cleared, every hand item, armour piece and light is put away, the character stops
    /// where it fell and the freeze ends.
    /// </summary>
    public void CharacterDie()
    {
        hp = 0f;
        isDieForward = hunger == 0f;
        if (CharacterDieUI.HasInstance)
            CharacterDieUI.Instance?.ActivePanel2(isDieForward);
        UpdateAnimatorFloat(hungerParameter, 0f);
        isDied = true;
        Hud?.ChangeHp(0f, 0f, false);
        if (healthBarUI is not null)
            healthBarUI.currentProgress = 0f;
        if (hungerBarUI is not null)
            hungerBarUI.currentProgress = 0f;
        DropItemWhenDieManager.Instance?.DropResource(this);
        if (_inputManager is not null)
            _inputManager.InputDetectionActive = false;
        CharacterEquippedManager.Current?.OnDead();
        characterHandleWeapon?.DisableAllWeapons();
        _character?.FindAbility<CharacterHandleTool>()?.DisableAllMiningTools(0f);
        _character?.FindAbility<CharacterHandleFood>()?.CancelEat();
        _character?.FindAbility<CharacterHandleArmor>()?.HideAll();
        _lightItems?.UnUseLightItem();
        if (_character is not null)
        {
            _character.Freeze();
            if (Body() is { } body)
                body.enabled = false;
            _character.ConditionState.ChangeState(CharacterConditions.Dead);
        }
        _character?.FindAbility<CharacterAbilities.CharacterObjectScan>()?.StopScanning();
        // TODO: maker popup and refinery: close them when open.
        StopFreeze();
        AnalyticsMgr.Instance?.SentEvent(AeName.CharacterDie, new Dictionary<string, object> { ["Info"] = isDieForward ? "Die_Hunger" : "Die_HP" }, true);
    }

    /// <summary>
    /// Up again: in place with full values after a rewarded ad (<c>false, false</c>), or at the start point with half
    /// values for a restart (<c>true, true</c>). Both values are stored at once, so leaving the game right after keeps
    /// them. Input, the body and the normal condition come back 0.2 s later.
    /// </summary>
    public void CharacterRevival(bool initPos, bool isPunish)
    {
        isDied = false;
        if (initPos)
        {
            if (GetComponent<CharacterActor>() is { } actor)
                actor.Teleport(RestartPosition);
            else
                transform.position = RestartPosition;
            if (_controller is not null)
                _controller.CurrentDirection = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, RestartYaw, 0));
        }
        hp = maxHp;
        hunger = maxHunger;
        if (isPunish)
        {
            hp *= 0.5f;
            hunger *= 0.5f;
        }
        GameSave.SetFloat(SaveKey.Hp, hp);
        GameSave.SetFloat(SaveKey.Hunger, hunger);
        isAnimHanger = false;
        Hud?.Init(hp / maxHp, hunger / maxHunger, hp, hunger);
        healthBarUI?.SetHealthProgress(hp / maxHp);
        hungerBarUI?.SetHealthProgress(hunger / maxHunger);
        if (characterHandleWeapon is not null)
            characterHandleWeapon.hpRatio = hp / maxHp;
        this.DoAfterSeconds(0.2f, StandUp);
    }

    private void StandUp()
    {
        if (isDied)
            return;
        if (_inputManager is not null)
            _inputManager.InputDetectionActive = true;
        if (Body() is { } body)
            body.enabled = true;
        if (_character is not null)
        {
            _character.ConditionState.ChangeState(CharacterConditions.Normal);
            _character.UnFreeze();
        }
        _character?.FindAbility<CharacterAbilities.CharacterObjectScan>()?.ContinueScanning();
    }

    private Emberfall.Platform.Physics.CapsuleCollider? Body() => GetComponent<CharacterActor>()?.Capsule;

    // The mission chain advanced: past mission 8 health switches on, once, with its tutorial box.
    private void CheckShowTutEvent(object? _) => CheckShowTut();

    /// <summary>When health is still off and the saved mission index is past 8: it switches on, the HUD shows the
    /// values and the health tutorial box opens (pausing the game).</summary>
    public void CheckShowTut()
    {
        if (enableHealth || GameSave.GetInt(SaveKey.CurrentMissionIndex) <= EnableAfterMission)
            return;
        enableHealth = true;
        if (BoxTutHealUI.HasInstance)
            BoxTutHealUI.Instance?.ShowTut();
        ShowValues(true);
    }

    private void BuffUpdateEvent(object? payload)
    {
        if (payload is BuffCardKey key)
            BuffUpdate(key);
    }

    /// <summary>One level of a card was gained: the health and hunger cards raise their maximum (and heal by the
    /// same), the regeneration or lower the hunger loss; other cards are not health's.</summary>
    public void BuffUpdate(BuffCardKey key)
    {
        if ((int)key > (int)BuffCardKey.C9HungerBean)
            return;
        var v = BuffManger.Instance?.GetCardByKey(key)?.Config?.ValueUpgrade ?? 0f;
        switch (key)
        {
            case BuffCardKey.C0Adaptation:
                maxHp += v;
                maxHunger += v;
                ChangeHp(v, true, false);
                ChangeHunger(v, true);
                break;
            case BuffCardKey.C1SolidHeart:
                maxHp += v;
                ChangeHp(v, true, false);
                break;
            case BuffCardKey.C2ElasticStomach:
                maxHunger += v;
                ChangeHunger(v, true);
                break;
            case BuffCardKey.C5GreenMushroom:
                hpRegen += v;
                break;
            case BuffCardKey.C9HungerBean:
                hungerDecrease -= v;
                break;
        }
    }
}
