namespace Emberfall.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and legacy <see cref="Animation"/> once per frame, after
/// <c>Update</c>, the routines and the normal-update tweens, in the order they were enabled.
/// </summary>
/// <remarks>Enabling during the pass joins the next frame; disabling takes effect at once (a disabled
/// animator fires nothing more). Steady frames allocate nothing.</remarks>
internal sealed class AnimationSystem : EngineSystem
{
    /// <summary>After the tween manager (100); particles come later.</summary>
    internal const int SystemOrder = 200;

    private readonly AdvanceList<Animator> animators = new(64);
    private readonly AdvanceList<Animation> players = new(16);

    /// <summary>Clips and controllers loaded by resource path, so each path parses once and is shared.</summary>
    internal readonly Dictionary<string, object?> LoadedAssets = new(StringComparer.Ordinal);

    protected internal override int Order => SystemOrder;

    internal int AnimatorCount => animators.Count;

    internal void Register(Animator a) => animators.Register(a);

    internal void Unregister(Animator a) => animators.Unregister(a);

    internal void Register(Animation p) => players.Register(p);

    internal void Unregister(Animation p) => players.Unregister(p);

    protected internal override void AfterUpdate()
    {
        var scaled = Time.deltaTime;
        var real = Time.unscaledDeltaTime;
        animators.Advance(scaled, real);
        players.Advance(scaled, real);
    }

    /// <summary>Lets every animator read whether its renderers were seen (after the visibility pass).</summary>
    internal void RefreshVisibility()
    {
        for (var i = 0; i < animators.Count; i++)
            animators[i]?.RefreshVisibility();
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        // Destroyed animators unregistered themselves in OnDisable; only the holes remain.
        animators.Compact();
        players.Compact();
    }
}
