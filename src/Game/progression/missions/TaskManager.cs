using HB.Scripts.Game.Items;
using VantuCore.Base;

namespace HB.Game.Missions;

/// <summary>The tasks' scene singleton, as far as the item drops use it: every item that lands from a drop is
/// reported here.</summary>
/// <remarks>Until the tasks exist a report counts nothing.</remarks>
public class TaskManager : SingletonComponent<TaskManager>
{
    /// <summary>Advances the collect tasks of <paramref name="item"/> by <paramref name="quantity"/>.</summary>
    // TODO: tasks: advance the collect tasks of this item (capped at each task's quantity) and save them.
    public virtual void CheckMiningResource(ItemDefinition item, int quantity)
    {
    }
}
