/*
 * Checks the number, angle, rounding, grouping, random and time helpers against fixed expected
 * values. The tests share no state: xUnit builds the class anew for each case, so each runs inside
 * its own GameFixture, which resets the game's statics before and after. Helpers with one right
 * answer are compared exactly. Random ones are drawn many times, and their counts or the set of
 * values seen are checked.
 */
using System.Globalization;
using Tessel;

namespace Emberfall.Game.Tests.Framework;

public sealed class UtilitiesTests : IDisposable
{
    private static readonly float[] Bounds = [10f, 20f, 30f];
    private static readonly float[] HalfBounds = [10.5f, 20f];
    private static readonly int[] WholeBounds = [10, 20, 30];
    private static readonly float[] Weights = [1f, 2f, 3f];
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The unit is chosen before rounding to two decimals: 999999 is 999.999 thousand, which rounds
    /// to 1000 and stays "1000K" instead of becoming "1M". Trailing zeros are dropped, so 1500
    /// gives "1.5K".
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-5L, "-5")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(999999L, "1000K")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(1005L, "1K")] // 1.005 rounds half to even
    [InlineData(2_500_000_000L, "2.5B")]
    [InlineData(7_000_000_000_000L, "7T")]
    [InlineData(3_000_000_000_000_000L, "3Q")]
    public void Short_number_texts(long value, string expected)
    {
        Assert.Equal(expected, NumberHelper.numberFormat(value));
    }

    [Fact]
    public void Short_number_texts_ignore_the_locale()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a helper that used the current culture would give
            // "1,5K" here. The finally block puts the old culture back even when an assertion
            // fails.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.5K", NumberHelper.numberFormat(1500));
            Assert.Equal("10.5~20", HalfBounds.GetGroupName(15f));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// 11, 12, 13 and 112 take "th" although they end in 1, 2 or 3, so the last two digits decide.
    /// A negative value takes "th" too.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(112, "th")]
    [InlineData(-1, "th")]
    public void Ordinal_suffixes(int value, string expected) => Assert.Equal(expected, Tessel.Math.Position(value));

    /// <summary>
    /// Angles above 180 come down by 360: 270 gives -90 and 540 gives 180. 180 itself stays, and so
    /// does -270, which is not raised.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(-270f, -270f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    public void Wrap_angle(float angle, float expected) => Assert.Equal(expected, Tessel.Math.WrapAngle(angle));

    /// <summary>
    /// A negative angle goes up by whole turns: -90 gives 270. Exact negative turns end at 360, not
    /// 0, as -720 shows.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(45f, 45f)]
    [InlineData(-720f, 360f)]
    public void Unwrap_angle(float angle, float expected) => Assert.Equal(expected, Tessel.Math.UnwrapAngle(angle));

    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    public void Round_halves_to_even(float value, float expected) => Assert.Equal(expected, Tessel.Math.Round(value));

    /// <summary>
    /// These rates leave one possible answer, so a random draw can be compared exactly. -1 stands
    /// for no choice: an empty array, or no rate above zero.
    /// </summary>
    public static TheoryData<string, float[], int> WeightedCases => new()
    {
        { "only the positive rate", [0, 0, 5], 2 },
        { "nothing positive", [-1, 0], -1 },
        { "empty", [], -1 },
    };

    [Theory]
    [MemberData(nameof(WeightedCases))]
    public void Weighted_random_index(string name, float[] rates, int expected)
    {
        _ = name;
        for (var i = 0; i < 50; i++)
            Assert.Equal(expected, rates.GetRandomIndex());
    }

    [Fact]
    public void Weighted_random_index_follows_the_weights()
    {
        var counts = new int[3];
        for (var i = 0; i < 6000; i++)
            counts[Weights.GetRandomIndex()]++;
        // Weights 1, 2 and 3 of 6 make 1000, 2000 and 3000 the expected counts of 6000. The bands
        // lie more than six standard deviations out, so chance alone hardly fails them.
        Assert.InRange(counts[0], 800, 1200);
        Assert.InRange(counts[1], 1750, 2250);
        Assert.InRange(counts[2], 2700, 3300);
    }

    /// <summary>
    /// A bound belongs to the group below it, so 10 falls in "0~10". Above the last bound the name
    /// has no upper end.
    /// </summary>
    [Theory]
    [InlineData(15f, "10~20")]
    [InlineData(5f, "0~10")]
    [InlineData(35f, "30~")]
    [InlineData(10f, "0~10")]
    public void Group_names(float param, string expected) => Assert.Equal(expected, Bounds.GetGroupName(param));

    /// <summary>
    /// With whole numbers the lower edge is the previous bound plus one, 10 + 1 = 11, where the
    /// float bounds give "10~20" for the same 15.
    /// </summary>
    [Fact]
    public void Integer_group_names_start_above_the_previous_bound()
        => Assert.Equal("11~20", WholeBounds.GetGroupName(15));

    [Fact]
    public void Shuffle_makes_every_order_of_three_equally_likely()
    {
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            var key = string.Join(",", list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three items have 3! = 6 orders, so all must turn up, about 1000 times each in 6000
        // shuffles.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal([7], one);
    }

    [Fact]
    public void Random_ranges_include_both_ends_and_steps()
    {
        Assert.Equal(3, Tessel.Math.Random(3, 3));
        var seen = new HashSet<int>();
        // With a step of 5 the draws from 0 to 10 give 0 and 5, not 10. Without a step argument,
        // as below, the upper end 3 is drawn as well.
        for (var i = 0; i < 200; i++)
            seen.Add(Tessel.Math.Random(0, 10, 5));
        Assert.Equal([0, 5], seen.Order());
        var ints = new HashSet<int>();
        for (var i = 0; i < 500; i++)
            ints.Add(Tessel.Math.Random(1, 3));
        Assert.Equal([1, 2, 3], ints.Order());
    }

    [Theory]
    [InlineData("1970-01-01T00:00:00", 0L)]
    [InlineData("1970-01-01T00:00:01.9", 1L)]
    [InlineData("2026-12-27T10:00:00", 1798365600L)]
    public void Total_seconds_count_the_clock_reading_as_it_is(string date, long expected)
    {
        // SpecifyKind changes the label and leaves the clock reading alone. Local and Utc must
        // give the same count, so no time zone shift may enter it. Fractions are cut off: 1.9
        // seconds count as 1.
        var local = DateTime.SpecifyKind(DateTime.Parse(date, CultureInfo.InvariantCulture), DateTimeKind.Local);
        Assert.Equal(expected, Utilities.TotalSeconds(local));
        Assert.Equal(expected, Utilities.TotalSeconds(DateTime.SpecifyKind(local, DateTimeKind.Utc)));
    }
}
