using Emberfall.Platform;

namespace Tessel;

/// <summary>Small numeric helpers of the framework: random numbers, chances, clamps, angles, ordinals.</summary>
/// <remarks>Random numbers come from the engine's one seedable generator.</remarks>
public static class Math
{
    public const float Rad2DegFactor = 57.29578f;
    public const float Deg2RadFactor = 0.017453292f;

    /// <summary>A uniform number in [min, max], both ends included.</summary>
    public static float Random(float min, float max) => Emberfall.Platform.Random.Range(min, max);

    /// <summary>A uniform number in [min, max] (computed in single precision).</summary>
    public static double Random(double min, double max) => Random((float)min, (float)max);

    /// <summary>A uniform integer in [min, max], both ends included.</summary>
    public static int Random(int min, int max) => min >= max ? min : Emberfall.Platform.Random.Range(min, max + 1);

    /// <summary><paramref name="step"/> times a uniform integer in [min / step, max / step); 0 when step is 0.</summary>
    public static int Random(int min, int max, int step)
        => step == 0 ? 0 : step * Emberfall.Platform.Random.Range(min / step, max / step);

    /// <summary><paramref name="step"/> times a uniform number in [min / step, max / step] (not snapped to the step).</summary>
    public static float Random(float min, float max, float step)
        => step == 0 ? 0 : step * Random(min / step, max / step);

    /// <summary>As the float form, in single precision.</summary>
    public static double Random(double min, double max, double step) => Random((float)min, (float)max, (float)step);

    /// <summary>One of the enumeration's values from position <paramref name="min"/> on (values in ascending order), uniformly.</summary>
    public static T Random<T>(int min = 0) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values);
        return values[Emberfall.Platform.Random.Range(System.Math.Clamp(min, 0, values.Length - 1), values.Length)];
    }

    /// <summary>True with <paramref name="value"/> percent probability.</summary>
    public static bool Probably(int value) => value >= Random(1, 100);

    /// <summary>True half of the time.</summary>
    public static bool Probably() => Random(1, 100) <= 50;

    /// <summary>True with <paramref name="value"/> percent probability (a uniform number in [0.001, 100]).</summary>
    public static bool Probably(double value) => value >= Random(0.001, 100.0);

    /// <summary>1 with <paramref name="value"/> percent probability, else -1.</summary>
    public static int Chance(double value = 50.0) => value >= Random(0.001, 100.0) ? 1 : -1;

    public static int Abs(int value) => System.Math.Abs(value);
    public static float Abs(float value) => System.Math.Abs(value);
    public static double Abs(double value) => System.Math.Abs(value);
    public static int Max(int min, int max) => System.Math.Max(min, max);
    public static float Max(float min, float max) => System.Math.Max(min, max);
    public static double Max(double min, double max) => System.Math.Max(min, max);
    public static int Min(int min, int max) => System.Math.Min(min, max);
    public static float Min(float min, float max) => System.Math.Min(min, max);
    public static double Min(double min, double max) => System.Math.Min(min, max);

    /// <summary><paramref name="num"/> clamped to [min, max] (min wins when they cross).</summary>
    public static int Range(int num, int min, int max) => num < min ? min : num > max ? max : num;

    /// <summary><paramref name="num"/> clamped to [min, max].</summary>
    public static float Range(float num, float min, float max) => num < min ? min : num > max ? max : num;

    /// <summary><paramref name="num"/> clamped to [min, max].</summary>
    public static double Range(double num, double min, double max) => num < min ? min : num > max ? max : num;

    public static float Cos(float radians) => MathF.Cos(radians);
    public static float Sin(float radians) => MathF.Sin(radians);

    /// <summary>The arctangent of x / y over the full circle: the first argument is the ordinate.</summary>
    public static float Atan2(float x, float y) => MathF.Atan2(x, y);

    public static float Rad2Deg(float value) => value * Rad2DegFactor;
    public static float Deg2Rad(float value) => value * Deg2RadFactor;
    public static float Pow(float value, float pow) => MathF.Pow(value, pow);

    /// <summary>min + (max − min) × value, value clamped to [0, 1].</summary>
    public static float Lerp(float min, float max, float value) => min + (max - min) * System.Math.Clamp(value, 0f, 1f);

    public static float Floor(float value) => MathF.Floor(value);

    /// <summary>The nearest whole number, halves to the even neighbour.</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>An angle folded into (-360, 180]: the remainder keeps the sign; above 180 it drops by 360.</summary>
    public static float WrapAngle(float angle)
    {
        var a = angle % 360f;
        return a > 180f ? a - 360f : a;
    }

    /// <summary>Negative angles as their positive equivalent in [0, 360]; others unchanged.</summary>
    public static float UnwrapAngle(float angle) => angle >= 0 ? angle : 360f - (-angle % 360f);

    /// <summary>The ordinal suffix of a number: "st", "nd", "rd" or "th".</summary>
    public static string Position(int value)
    {
        if (value < 0)
            return "th";
        if (value / 10 % 10 == 1)
            return "th";
        return (value % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    public static float GetTriangle(float n) => n * 0.5f * (n + 1);

    public static float InverceTriangle(float n) => MathF.Sqrt(2 * n + 0.25f) - 0.5f;

    /// <summary>(a + value) / (b − a) clamped to [0, 1].</summary>
    public static float TFromLerpLimits(float a, float b, float value) => System.Math.Clamp((a + value) / (b - a), 0f, 1f);
}
