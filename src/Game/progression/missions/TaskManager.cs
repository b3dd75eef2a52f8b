using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using VantuCore.Base;

namespace HB.Game.Missions;

/// <summary>The tasks' scene singleton, as far as the item drops, the resource objects, the food and the production
/// buildings use it: every item that lands from a drop, every chop, every food eaten and every craft is reported here.</summary>
/// <remarks>Until the tasks exist a report counts nothing.</remarks>
public class TaskManager : SingletonComponent<TaskManager>
{
    /// <summary>Advances the collect tasks of <paramref name="item"/> by <paramref name="quantity"/>.</summary>
    // TODO: tasks: advance the collect tasks of this item (capped at each task's quantity) and save them.
    public virtual void CheckMiningResource(ItemDefinition item, int quantity)
    {
    }

    /// <summary>Advances the chop tasks of <paramref name="type"/> by one chop.</summary>
    // TODO: tasks: advance the chop tasks of this kind (the statue task counts the statues' "_collected" flags) and save them.
    public virtual void CheckChopResource(ResourceObjectTypes type)
    {
    }

    /// <summary>Advances the craft tasks of <paramref name="item"/> by <paramref name="quantity"/> (a building handed it
    /// over, or a popup spent it).</summary>
    // TODO: tasks: advance the craft and collect tasks of this item and save them.
    public virtual void CheckPickupItem(ItemDefinition item, int quantity)
    {
    }

    /// <summary>Advances the eat-food tasks by one.</summary>
    // TODO: tasks: advance every unclaimed eat-food task by 1 and save them.
    public virtual void CheckEatFoodAll()
    {
    }
}
