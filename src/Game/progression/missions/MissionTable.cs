namespace HB.Game.Missions;

/// <summary>One mission of the chain; <see cref="index"/> is its position in the chain.</summary>
/// <remarks>TODO: the mission chain adds the mission's kind, target, texts and rewards, and loads the records from
/// content; the interstitial after a mission's reward only needs the index.</remarks>
public class MissionTable
{
    public int index;
}
