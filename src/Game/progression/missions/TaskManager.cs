using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using VantuCore.Base;

namespace HB.Game.Missions;

/// <summary>The tasks' scene singleton, as far as the item drops, the resource objects and the food use it: every item
/// that lands from a drop, every chop and every food eaten is reported here.</summary>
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

    /// <summary>Advances the eat-food tasks by one.</summary>
    // TODO: tasks: advance every unclaimed eat-food task by 1 and save them.
    public virtual void CheckEatFoodAll()
    {
    }
}
