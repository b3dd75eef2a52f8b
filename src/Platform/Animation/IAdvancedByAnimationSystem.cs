namespace Emberfall.Platform.Animation;

/// <summary>A component the animation system steps each frame (the animator and the legacy clip player).</summary>
internal interface IAdvancedByAnimationSystem
{
    /// <summary>Its place in the system's list, or -1 while not registered.</summary>
    int SystemIndex { get; set; }

    /// <summary>Whether it follows scaled or real time.</summary>
    AnimatorUpdateMode updateMode { get; }

    /// <summary>The object's name, for the log.</summary>
    string name { get; }

    /// <summary>Moves it on by <paramref name="deltaTime"/> seconds.</summary>
    void Advance(float deltaTime);
}
