using System.Globalization;
using Emberfall.Platform;

namespace Tessel;

/// <summary>Sequence helpers: weighted random pick, group labels, sampling, shuffling, live-object filters.</summary>
public static class EnumerableExtensions
{
    private const string NegativeValue = "配列の中に負の値が存在します。";
    private const string RepeatedValue = "配列の中に同じ値が複数存在します。";
    private const string NotAscending = "配列が昇順にソートされていません。";

    /// <summary>
    /// A random index chosen with the weights <paramref name="rates"/>; rates of 0 or less are never chosen.
    /// -1 for an empty sequence or when no rate is positive.
    /// </summary>
    public static int GetRandomIndex(this IEnumerable<float> rates)
    {
        var list = rates as IReadOnlyList<float> ?? [.. rates];
        var total = 0f;
        foreach (var rate in list)
            total += rate > 0 ? rate : 0;
        if (total <= 0 || list.Count == 0)
            return -1;
        var r = Emberfall.Platform.Random.value;
        var running = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] <= 0)
                continue;
            running += list[i];
            if (total * r <= running)
                return i;
        }
        return -1;
    }

    /// <summary>The weighted pick over integer rates.</summary>
    public static int GetRandomIndex(this IEnumerable<int> rates) => rates.Select(r => (float)r).GetRandomIndex();

    /// <summary>The label "lo~hi" of the ascending bound that <paramref name="param"/> falls under, or "lo~" past the last.</summary>
    public static string GetGroupName(this IEnumerable<float> groups, float param)
    {
        var prev = 0f;
        foreach (var g in groups)
        {
            if (param <= g)
                return string.Format(CultureInfo.InvariantCulture, "{0}~{1}", prev, g);
            prev = g;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}~", prev);
    }

    /// <summary>As the float form; the next group starts one above the previous bound.</summary>
    public static string GetGroupName(this IEnumerable<int> groups, int param)
    {
        var prev = 0;
        foreach (var g in groups)
        {
            if (g >= param)
                return string.Format(CultureInfo.InvariantCulture, "{0}~{1}", prev, g);
            prev = g + 1;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}~", prev);
    }

    internal static bool IsValidRates(IEnumerable<float> rates)
    {
        if (rates.Any(r => r < 0))
        {
            Log.Error(NegativeValue);
            return false;
        }
        return true;
    }

    internal static bool IsValidGroups(IEnumerable<float> groups)
    {
        var list = groups.ToList();
        if (list.Count == 0)
            return true;
        if (list.Any(g => g < 0))
        {
            Log.Error(NegativeValue);
            return false;
        }
        if (list.Distinct().Count() != list.Count)
        {
            Log.Error(RepeatedValue);
            return false;
        }
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i] <= list[i - 1])
            {
                Log.Error(NotAscending);
                return false;
            }
        }
        return true;
    }

    /// <summary>Shuffles the list in place (Fisher–Yates), with the engine's generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = Emberfall.Platform.Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>An element at a uniform index; an empty sequence throws.</summary>
    public static T Sample<T>(this IEnumerable<T> source)
    {
        var list = source as IReadOnlyList<T> ?? [.. source];
        if (list.Count == 0)
            throw new InvalidOperationException("Cannot sample an empty sequence.");
        return list[Emberfall.Platform.Random.Range(0, list.Count)];
    }

    /// <summary>An element at a uniform index, or the default for an empty sequence.</summary>
    public static T? SampleOrDefault<T>(this IEnumerable<T> source)
    {
        var list = source as IReadOnlyList<T> ?? [.. source];
        return list.Count == 0 ? default : list[Emberfall.Platform.Random.Range(0, list.Count)];
    }

    /// <summary>The objects that are not null and not destroyed.</summary>
    public static IEnumerable<T> AliveObjects<T>(this IEnumerable<T?> objects) where T : EngineObject
    {
        foreach (var o in objects)
        {
            if (EngineObject.IsAlive(o))
                yield return o;
        }
    }

    /// <summary>The components that are not null, not destroyed and whose object is still there.</summary>
    public static IEnumerable<T> Alives<T>(this IEnumerable<T?> components) where T : Component
    {
        foreach (var c in components)
        {
            if (EngineObject.IsAlive(c) && !c.gameObject.IsDestroyed)
                yield return c;
        }
    }
}
