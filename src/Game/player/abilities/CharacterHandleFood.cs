using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Characters.Foods;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Common;
using HB.Scripts.Game.Items;
using static Tessel.ComponentExtensions;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// Eating: one food item is eaten at once (<see cref="EatImediately"/>, the inventory bar's tap on a food slot), its
/// health and hunger bonuses go through health and the eat sound plays; or a food is held in the hand
/// (<see cref="OnFoodSelected"/>) and eaten with the use button. A bite is followed by 0.3 s in which nothing more is
/// eaten, so two taps eat one item.
/// </summary>
/// <remarks>
/// A harmful food never kills: when its loss would take the last hit points it leaves 1. Listens while enabled to
/// <see cref="HandingItemChangedEvent"/> (another item in the hand puts the food away) and to "leave_food_tab". Main
/// thread only.
/// </remarks>
public class CharacterHandleFood : CharacterModule, IEventListener<HandingItemChangedEvent>, IEventListener<GameEvent>
{
    /// <summary>The module's states.</summary>
    public enum State
    {
        None = 0,
        Handing = 1,
        Eating = 2,
    }

    /// <summary>Seconds after a bite in which no food is eaten.</summary>
    public const float EatingTime = 0.3f;

    /// <summary>The named game event of the bar leaving its food tab.</summary>
    public const string LeaveFoodTabEvent = "leave_food_tab";

    /// <summary>The state.</summary>
    public State currentState;

    /// <summary>The current model's hand anchor.</summary>
    public Transform? handingParent;

    /// <summary>The food hand models' templates (scene data), each with a <see cref="Food"/>.</summary>
    public ObjectTable? handingFoodTable;

    /// <summary>The <see cref="Food"/> of every template, in table order.</summary>
    public List<Food> foodTemplates = [];

    private readonly HandModels<Food> models = new();
    private CharacterHealth? health;
    private ItemDefinition? handingFood;
    private bool cancelBound;

    /// <summary>One model per template under the hand, hidden until its food is held.</summary>
    public IReadOnlyList<Food> foods => models.Models;

    /// <summary>The food held, or null.</summary>
    public ItemDefinition? HandingFood => handingFood;

    /// <summary>Builds the hand models under the current body model's hand anchor.</summary>
    /// <remarks>Called once by the model switch after the model is chosen.</remarks>
    public virtual void InitAbility()
    {
        var templates = handingFoodTable?.listObject ?? [];
        foodTemplates = [.. templates.Select(t => t?.GetComponent<Food>()).OfType<Food>()];
        handingParent = GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel?.handingTransform;
        models.Build(templates, handingParent, name);
    }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        health = _character?.FindAbility<CharacterHealth>();
        if (!cancelBound && GUIManager.Current?.CancelEatButton is { } cancel)
        {
            cancel.pointerClick.AddListener(CancelEat);
            cancelBound = true;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<HandingItemChangedEvent>();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<HandingItemChangedEvent>();
        this.EventStopListening<GameEvent>();
    }

    /// <summary>The use button eats the held food (standing, in the normal condition).</summary>
    protected override void HandleInput()
    {
        base.HandleInput();
        if (!StandsReady)
            return;
        if (_inputManager is HB.Game.Managers.InputManager input && input.UseToolButton.IsDown)
            OnEat();
    }

    /// <summary>
    /// Eats one <paramref name="foodItem"/> now: its bonuses through health, one item out of its inventory, "Redraw",
    /// the eat sound and the eat-food tasks. The inventory bar's tap on a food slot. Nothing while a bite is still
    /// being eaten, for an item that is no food, or when the inventory holds none.
    /// </summary>
    public virtual void EatImediately(ItemDefinition foodItem)
    {
        ArgumentNullException.ThrowIfNull(foodItem);
        if (currentState == State.Eating || foodItem.ItemClass != ItemCategory.Food)
            return;
        var inventory = foodItem.TargetInventory(CharacterEquippedManager.PlayerID);
        if (inventory is null || inventory.GetQuantity(foodItem.ItemID) <= 0)
        {
            Log.Info($"\"{name}\": no {foodItem.ItemID} to eat.");
            return;
        }
        if (foodItem is BaseItem food && health is not null)
        {
            health.ChangeHp(HealthChange(health.GetHp(), food.additionHP), true, true);
            health.ChangeHunger(food.additionHunger, true);
        }
        inventory.RemoveItemByID(foodItem.ItemID, 1);
        handingFood = null;
        GameEvent.Trigger("Redraw");
        ChangeState(State.Eating);
        SoundManager.Instance.PlaySound(AudioManager.audioLibrary.eat_food, SoundManagerTracks.Sfx, transform.position);
        this.DoAfterSeconds(EatingTime, () => ChangeState(State.None));
        TaskManager.Instance?.CheckEatFoodAll();
    }

    /// <summary>
    /// The change of hit points a food of <paramref name="additionHp"/> makes at <paramref name="hp"/>: its bonus, except
    /// that a harmful food whose loss would take every hit point left leaves 1 (and takes nothing from a character with
    /// 1 or less).
    /// </summary>
    public static float HealthChange(float hp, float additionHp)
        => additionHp < 0f && hp + additionHp <= 0f ? MathF.Min(0f, 1f - hp) : additionHp;

    /// <summary>Holds <paramref name="foodItem"/>: its model shows, the cancel button too.</summary>
    public virtual void OnFoodSelected(ItemDefinition foodItem)
    {
        ArgumentNullException.ThrowIfNull(foodItem);
        ChangeState(State.Handing);
        handingFood = foodItem;
        models.Show(f => f.FoodItem?.ItemID == foodItem.ItemID);
        GUIManager.Current?.CancelEatButton?.gameObject.SetActive(true);
        GUIManager.Current?.ToolButton?.Show(HB.Game.UI.ToolButtonType.EatIcon);
        HandingItemChangedEvent.Trigger(foodItem);
    }

    /// <summary>Eats the held food (only while one is held).</summary>
    public virtual void OnEat()
    {
        if (currentState != State.Handing || handingFood is not { } food)
            return;
        GUIManager.Current?.CancelEatButton?.gameObject.SetActive(false);
        DisableAllFoods();
        GUIManager.Current?.MainInventoryDisplay?.ResetAllItemDisplays();
        EatImediately(food);
    }

    /// <summary>Puts the held food away (only while one is held): at the cancel button, the bar leaving its food tab and
    /// the death.</summary>
    public virtual void CancelEat()
    {
        if (currentState != State.Handing)
            return;
        GUIManager.Current?.CancelEatButton?.gameObject.SetActive(false);
        DisableAllFoods();
        GUIManager.Current?.MainInventoryDisplay?.ResetAllItemDisplays();
        handingFood = null;
        ChangeState(State.None);
    }

    /// <summary>Hides every food model.</summary>
    public virtual void DisableAllFoods() => models.HideAll();

    /// <summary>Sets the state when it differs.</summary>
    public virtual void ChangeState(State state)
    {
        if (currentState != state)
            currentState = state;
    }

    /// <summary>Another item in the hand, or none, puts the food models away.</summary>
    public virtual void OnEvent(HandingItemChangedEvent eventType)
    {
        if (eventType.inventoryItem is not { ItemClass: ItemCategory.Food })
            DisableAllFoods();
    }

    /// <summary>"leave_food_tab" puts the held food away.</summary>
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(LeaveFoodTabEvent))
            CancelEat();
    }
}
