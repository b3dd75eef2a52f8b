namespace Emberfall.Platform.Rendering;

/// <summary>The project's quality levels (lowest first) and the current one. The backend draws the world at
/// the current level's <see cref="renderScale"/> of the screen resolution and scales it up.</summary>
/// <remarks>Process-wide; the quality tuner changes the level a few times per minute at most.</remarks>
public static class QualitySettings
{
    private static readonly QualityLevel[] Levels =
    [
        new("Low", 0.75f, 0),
        new("Medium", 0.9f, 0),
        new("High", 1f, 0),
    ];

    private static int current = Levels.Length - 1;

    /// <summary>Raised after the level changed, with the old and the new index.</summary>
    public static event Action<int, int>? activeQualityLevelChanged;

    /// <summary>The level names, lowest first.</summary>
    public static string[] names => [.. Levels.Select(l => l.name)];

    /// <summary>How many levels there are.</summary>
    public static int count => Levels.Length;

    /// <summary>The current level's entry.</summary>
    public static QualityLevel currentLevel => Levels[current];

    /// <summary>The current level's render scale (0.25–1).</summary>
    public static float renderScale => Math.Clamp(Levels[current].renderScale, 0.25f, 1f);

    /// <summary>The current level's coarsest level of detail.</summary>
    public static int maximumLODLevel
    {
        get => Levels[current].maximumLODLevel;
        set => Levels[current].maximumLODLevel = Math.Max(0, value);
    }

    /// <summary>The index of the current level.</summary>
    public static int GetQualityLevel() => current;

    /// <summary>Switches to level <paramref name="index"/> (clamped to the list, with a log line when out of range).
    /// <paramref name="applyExpensiveChanges"/> is accepted for content that passes it; every change applies at the next frame.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        if (index < 0 || index >= Levels.Length)
        {
            Log.Warning($"Quality level {index} does not exist; using the nearest of 0..{Levels.Length - 1}.");
            index = Math.Clamp(index, 0, Levels.Length - 1);
        }
        if (index == current)
            return;
        var old = current;
        current = index;
        activeQualityLevelChanged?.Invoke(old, index);
    }

    /// <summary>Steps one level down (if any).</summary>
    public static void DecreaseLevel(bool applyExpensiveChanges = true)
    {
        if (current > 0)
            SetQualityLevel(current - 1, applyExpensiveChanges);
    }

    /// <summary>Steps one level up (if any).</summary>
    public static void IncreaseLevel(bool applyExpensiveChanges = true)
    {
        if (current < Levels.Length - 1)
            SetQualityLevel(current + 1, applyExpensiveChanges);
    }
}
