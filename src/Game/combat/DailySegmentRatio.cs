namespace HB.Game.Combat;

/// <summary>
/// The day clock's splits: the list of <see cref="DailyRatio"/> taken in turn, each for three days (day n uses entry
/// (n / 3) mod count), and the length the time dial divides the time of day by. The data asset
/// <see cref="ResourcePath"/>.
/// </summary>
[Serializable]
public sealed class DailySegmentRatio
{
    /// <summary>Where the asset lies.</summary>
    public const string ResourcePath = "Configs/DailySegmentRatio";

    /// <summary>The length the time dial divides the time of day by (480 turns the dial once a day).</summary>
    public float dayCircle = 3840f;

    /// <summary>The splits in turn; never empty.</summary>
    public List<DailyRatio> dailyRatios = [];
}
