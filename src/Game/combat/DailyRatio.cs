namespace HB.Game.Combat;

/// <summary>How the sixteen 30-second segments of one day are shared among the phases: <see cref="day"/> segments of
/// day, then <see cref="dusk"/> of dusk, then <see cref="night"/> of night; the three add up to 16.</summary>
[Serializable]
public sealed class DailyRatio
{
    public int day;
    public int dusk;
    public int night;

    /// <summary>Whether the split is one the clock can run: no negative count and 16 segments in all.</summary>
    public bool IsValid => day >= 0 && dusk >= 0 && night >= 0 && day + dusk + night == SurvivalTimeManager.SegmentCount;
}
