namespace HB.Game.Missions;

/// <summary>The saved progress of the current mission: its position in the chain and the items a collect mission has
/// counted so far. Stored as the JSON text {"Index": …, "NumberFound": …} under <c>CurrentMissionData</c>.</summary>
public sealed class MissionDataSave
{
    /// <summary>The mission's position in the chain.</summary>
    public int Index { get; set; }

    /// <summary>Items counted so far by a collect mission.</summary>
    public int NumberFound { get; set; }

    /// <summary>Sets the count.</summary>
    public void ChangeNumberFound(int number) => NumberFound = number;
}
