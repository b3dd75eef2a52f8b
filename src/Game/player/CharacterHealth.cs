using System.Collections;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Buff;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Combat;
using HB.Game.Missions;
using HB.Scripts;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace HB.Game.Characters;

/// <summary>
/// The player's survival values: hit points, hunger and the night's freeze. Hunger falls and hit points regenerate
/// on a 10-second tick, starvation and frost hurt on a 3-second tick, the freeze follows the day clock and the held
/// light, and both values are stored ("Hp", "Hunger") at every change. Every change of hit points in the game goes
/// through <see cref="ChangeHp"/> and of hunger through <see cref="ChangeHunger"/>; at 0 hit points the character
/// dies (the bag drops, the death panel opens) until <see cref="CharacterRevival"/>.
/// </summary>
/// <remarks>
/// <para>The ticks run only once the mission chain is past mission 8 (<see cref="enableHealth"/>); changes from
/// outside (an enemy's hit) apply before that too. The per-frame work adds two timers and allocates nothing; every
/// accepted change writes one float to the save store.</para>
/// <para>Listens while enabled to <see cref="EventID.NextMissionIndex"/> (health switches on) and
/// <see cref="EventID.BuffUpdate"/> (the health and hunger cards), and for the scene to the day clock's phase.</para>
/// </remarks>
public partial class CharacterHealth : CharacterModule
{
    /// <summary>Maximum hit points before buff cards.</summary>
    public const float BaseMaxHp = 150f;

    /// <summary>Hit points regenerated per second, applied per hunger tick.</summary>
    public const float BaseHpRegen = 0.2f;

    /// <summary>Maximum hunger before buff cards.</summary>
    public const float BaseMaxHunger = 150f;

    /// <summary>Hunger lost per second, applied per hunger tick.</summary>
    public const float BaseHungerDecrease = 0.15625f;

    /// <summary>Seconds between hunger ticks (hunger loss and regeneration).</summary>
    public const float TimeUpdateIncreaseHp = 10f;

    /// <summary>Seconds between damage ticks (starvation and frost).</summary>
    public const float TimeUpdateDecreaseHp = 3f;

    /// <summary>Starvation damage per second: 2.25 per damage tick.</summary>
    public const float HpDecreaseHunger = 0.75f;

    /// <summary>Frost damage per second at the freeze's second stage: 2.25 per damage tick.</summary>
    public const float HpDecreaseWhenFreeze = 0.75f;

    /// <summary>The mission index health needs to be past.</summary>
    public const int EnableAfterMission = 8;

    /// <summary>The animator float set to 1 while the character starves.</summary>
    public const string HungerParameterName = "Hunger";

    /// <summary>Current and maximum hit points, and hit points regenerated per second.</summary>
    public float hp = BaseMaxHp, maxHp = BaseMaxHp, hpRegen = BaseHpRegen;

    /// <summary>Current and maximum hunger, and hunger lost per second.</summary>
    public float hunger = BaseMaxHunger, maxHunger = BaseMaxHunger, hungerDecrease = BaseHungerDecrease;

    /// <summary>The character is dead: ticks and changes are ignored until the revival.</summary>
    public bool isDied;

    /// <summary>The animator's "Hunger" was set to 1 by a hunger of 0.</summary>
    public bool isAnimHanger;

    /// <summary>The ticks run (the chain is past mission 8).</summary>
    public bool enableHealth;

    /// <summary>Seconds towards the next hunger tick and the next damage tick.</summary>
    public float timeDuration, timeDurationDecreaseHp;

    /// <summary>The effect shown for 1.5 s on every gain (scene data).</summary>
    public GameObject? vfxHeal;

    /// <summary>The floating change texts of hit points and hunger.</summary>
    public HB.Scripts.Game.GUI.HealthEfx? healthEfx;

    /// <summary>The two bars carried by the character (scene data).</summary>
    public HealthBarUI? healthBarUI, hungerBarUI;

    private CharacterHandleWeapon? characterHandleWeapon;
    private Action<object?>? nextMissionEventRef;
    private Action<object?>? buffUpdateEventRef;
    private bool listening;
    private int hungerParameter = -1;
    private Routine? vfxHide;

    /// <summary>Current hit points.</summary>
    public float GetHp() => hp;

    /// <summary>Current hunger.</summary>
    public float GetHunger() => hunger;

    /// <inheritdoc />
    protected override void PreInitialization()
    {
        base.PreInitialization();
        nextMissionEventRef = CheckShowTutEvent;
        buffUpdateEventRef = BuffUpdateEvent;
    }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        if (SurvivalTimeManager.Current is { } clock)
        {
            clock.PhaseChanged += SurvivalTimeChangePhase;
            clock.DataLoaded += CheckInitTimePhase;
        }
        characterHandleWeapon = _character?.FindAbility<CharacterHandleWeapon>();
        _lightItems = _character?.FindAbility<CharacterHandleLightItem>();
        InitData();
        hp = GameSave.GetFloat(SaveKey.Hp, maxHp);
        hunger = GameSave.GetFloat(SaveKey.Hunger, maxHunger);
        // A stored 0 is a death the game was left in: the next run starts at full health.
        if (hp == 0f)
            hp = maxHp;
        ReadStoredValues();
        enableHealth = MissionManager.Instance?.MissionData is not { } record || record.Index > EnableAfterMission;
        ShowValues(enableHealth);
        if (characterHandleWeapon is not null)
            characterHandleWeapon.hpRatio = hp / maxHp;
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters()
    {
        base.InitializeAnimatorParameters();
        RegisterAnimatorParameter(HungerParameterName, AnimatorParameterKind.Float, out hungerParameter);
        RegisterAnimatorParameter(DieForwardAnimationParameterName, AnimatorParameterKind.Bool, out dieForwardAnimationParameter);
        RegisterAnimatorParameter(DieBackwardAnimationParameterName, AnimatorParameterKind.Bool, out dieBackwardAnimationParameter);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        nextMissionEventRef ??= CheckShowTutEvent;
        buffUpdateEventRef ??= BuffUpdateEvent;
        EventDispatcher.Instance.RegisterListener(EventID.NextMissionIndex, nextMissionEventRef);
        EventDispatcher.Instance.RegisterListener(EventID.BuffUpdate, buffUpdateEventRef);
        listening = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        if (listening && EventDispatcher.HasInstance)
        {
            EventDispatcher.Instance.RemoveListener(EventID.NextMissionIndex, nextMissionEventRef!);
            EventDispatcher.Instance.RemoveListener(EventID.BuffUpdate, buffUpdateEventRef!);
        }
        listening = false;
    }

    /// <summary>The ticks: hunger and regeneration every 10 s, starvation and frost every 3 s (the overshoot of either
    /// timer is dropped). Nothing while dead or before health is on.</summary>
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (isDied || !enableHealth)
            return;
        var dt = Time.deltaTime;
        timeDuration += dt;
        timeDurationDecreaseHp += dt;
        if (timeDuration >= TimeUpdateIncreaseHp)
        {
            timeDuration = 0f;
            ChangeHunger(hungerDecrease * -TimeUpdateIncreaseHp, true);
            // Any freeze stage, the first included, stops the regeneration.
            if (hunger > 0f && freezeState == CharacterFreezeState.None)
                ChangeHp(hpRegen * TimeUpdateIncreaseHp, false, false);
        }
        if (timeDurationDecreaseHp > TimeUpdateDecreaseHp)
        {
            timeDurationDecreaseHp = 0f;
            var damage = 0f;
            if (hunger <= 0f)
                damage += HpDecreaseHunger * TimeUpdateDecreaseHp;
            if (freezeState == CharacterFreezeState.Max)
                damage += HpDecreaseWhenFreeze * TimeUpdateDecreaseHp;
            if (damage > 0f)
                ChangeHp(-damage, true, false);
        }
    }

    /// <inheritdoc />
    public override void UpdateAnimator()
    {
        base.UpdateAnimator();
        UpdateAnimatorBool(dieForwardAnimationParameter, isDied && isDieForward);
        UpdateAnimatorBool(dieBackwardAnimationParameter, isDied && !isDieForward);
    }

    /// <summary>
    /// Adds a signed amount to the hit points, never above the maximum; a result at or below 0 is a death. Ignored
    /// while dead, for a change of exactly 0 or not a number, and when the maximum swallows all but 0.01 of it.
    /// </summary>
    /// <param name="changeValue">Positive heals, negative hurts.</param>
    /// <param name="hasEffect">Show the change: the heal effect on a gain, the damage flash on a loss.</param>
    /// <param name="playDecrease">Passed on to the floating change text.</param>
    public virtual void ChangeHp(float changeValue, bool hasEffect, bool playDecrease)
    {
        if (changeValue == 0f || isDied || !float.IsFinite(changeValue))
            return;
        var next = MathF.Min(hp + changeValue, maxHp);
        if (MathF.Abs(next - hp) < 0.01f)
            return;
        if (next <= 0f)
        {
            GameSave.SetFloat(SaveKey.Hp, 0f);
            CharacterDie();
            return;
        }
        var warning = hasEffect && next < hp;
        if (hasEffect && next >= hp)
            PlayVfx();
        if (hasEffect)
            healthEfx?.OnHealthChanged(changeValue, playDecrease);
        hp = next;
        GameSave.SetFloat(SaveKey.Hp, hp);
        var ratio = hp / maxHp;
        Hud?.ChangeHp(ratio, hp, warning);
        if (healthBarUI is not null)
            healthBarUI.currentProgress = ratio;
        characterHandleWeapon?.HandleWhenChangeHp(ratio);
    }

    /// <summary>Adds a signed amount to hunger, kept within 0 and the maximum; ignored while dead and for a value that
    /// is not a number. At 0 the character looks starved until it eats.</summary>
    public virtual void ChangeHunger(float changeValue, bool hasEffect)
    {
        if (isDied || !float.IsFinite(changeValue))
            return;
        var next = MathF.Min(hunger + changeValue, maxHunger);
        if (next <= 0f)
        {
            next = 0f;
            isAnimHanger = true;
            UpdateAnimatorFloat(hungerParameter, 1f);
        }
        if (MathF.Abs(next - hunger) < 0.00001f)
            return;
        if (changeValue > 0f)
        {
            if (hasEffect)
                PlayVfx();
            if (isAnimHanger)
            {
                isAnimHanger = false;
                UpdateAnimatorFloat(hungerParameter, 0f);
            }
        }
        hunger = next;
        if (hasEffect)
            healthEfx?.OnHungerChanged(changeValue);
        if (hungerBarUI is not null)
            hungerBarUI.currentProgress = next / maxHunger;
        GameSave.SetFloat(SaveKey.Hunger, hunger);
        Hud?.ChangeHunger(next / maxHunger, next);
    }

    /// <summary>The maxima and rates from the base values and the saved card levels.</summary>
    // Values no run writes (below 0, not a number) are logged once and taken at the nearest sound value.
    private void ReadStoredValues()
    {
        var (storedHp, storedHunger) = (hp, hunger);
        hp = float.IsFinite(hp) && hp > 0f ? hp : maxHp;
        hunger = float.IsFinite(hunger) ? MathF.Max(hunger, 0f) : maxHunger;
        if (hp != storedHp || hunger != storedHunger)
            Log.Warning($"Health: the stored health {storedHp.ToString(CultureInfo.InvariantCulture)} and hunger {storedHunger.ToString(CultureInfo.InvariantCulture)} cannot be; the character starts with {hp.ToString(CultureInfo.InvariantCulture)} and {hunger.ToString(CultureInfo.InvariantCulture)}.");
    }

    private void InitData()
    {
        maxHp = BaseMaxHp;
        hpRegen = BaseHpRegen;
        maxHunger = BaseMaxHunger;
        hungerDecrease = BaseHungerDecrease;
        var cards = BuffManger.Instance?.CurrentCardData.Items;
        if (cards is null)
            return;
        foreach (var (key, card) in cards)
        {
            var v = (card.Config?.ValueUpgrade ?? 0f) * card.CurrentValue;
            switch (key)
            {
                case BuffCardKey.C0Adaptation:
                    maxHp += v;
                    maxHunger += v;
                    break;
                case BuffCardKey.C1SolidHeart:
                    maxHp += v;
                    break;
                case BuffCardKey.C2ElasticStomach:
                    maxHunger += v;
                    break;
                case BuffCardKey.C5GreenMushroom:
                    hpRegen += v;
                    break;
                case BuffCardKey.C9HungerBean:
                    Log.Debug("hungerDecrease: " + v.ToString(CultureInfo.InvariantCulture));
                    hungerDecrease -= v;
                    break;
            }
        }
    }

    // Shows or hides the HUD box and both bars; shown, they take the current values at once.
    private void ShowValues(bool shown)
    {
        if (Hud is { } hud)
        {
            hud.ToggleBox(shown);
            if (shown)
                hud.Init(hp / maxHp, hunger / maxHunger, hp, hunger);
        }
        foreach (var bar in (ReadOnlySpan<HealthBarUI?>)[healthBarUI, hungerBarUI])
        {
            if (bar is null)
                continue;
            if (shown)
                bar.Show();
            else
                bar.Hide();
        }
        if (shown)
        {
            healthBarUI?.SetHealthProgress(hp / maxHp);
            hungerBarUI?.SetHealthProgress(hunger / maxHunger);
        }
    }

    private static CharacterHealthUI? Hud => CharacterHealthUI.HasInstance ? CharacterHealthUI.Instance : null;

    // Shows the heal effect for 1.5 s of game time; a gain meanwhile starts the 1.5 s again.
    private void PlayVfx()
    {
        if (vfxHeal is null)
            return;
        if (vfxHide is not null)
        {
            StopCoroutine(vfxHide);
            vfxHide = null;
            vfxHeal.SetActive(false);
        }
        vfxHeal.SetActive(true);
        if (isActiveAndEnabled)
            vfxHide = StartCoroutine(HideVfx());
    }

    private IEnumerator HideVfx()
    {
        yield return new WaitForSeconds(1.5f);
        vfxHeal?.SetActive(false);
        vfxHide = null;
    }
}
