namespace Emberfall.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values and the current
/// state, takes transitions, moves the parts its clips' curves name and calls the clips' events on the
/// components of this object (methods found by name).
/// </summary>
/// <remarks>
/// Advanced once per frame by the engine after <c>Update</c>, the frame's routines and the normal tweens
/// (so parameters set in <c>Update</c> take effect in the same frame), and before <c>LateUpdate</c>.
/// An event fires exactly once each time the clip's time crosses it, also across loop wraps and when one
/// long frame skips past several. A disabled animator fires nothing; when enabled again it starts over
/// in the default state with default parameters unless <see cref="keepAnimatorStateOnDisable"/> is set.
/// </remarks>
public sealed partial class Animator : Behaviour, IAdvancedByAnimationSystem
{
    private AnimatorController? controller;
    private PoseBindings? pose;
    private readonly Func<bool> stillPlayingCheck;
    private int eventVersion;
    private int firingVersion;
    private bool needsReset = true;
    [NonSerialized] private Rendering.Renderer[]? cullRenderers;
    int IAdvancedByAnimationSystem.SystemIndex { get; set; } = -1;

    void IAdvancedByAnimationSystem.Advance(float deltaTime) => Advance(deltaTime);

    /// <summary>Creates an animator without a controller (it does nothing until one is set).</summary>
    public Animator() => stillPlayingCheck = StillPlaying;

    /// <summary>The controller played; setting one starts it in its default state with default parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
                return;
            pose?.Clear();
            controller = value;
            ResetRuntime();
        }
    }

    /// <summary>Playback speed of the whole animator (1 normal, 0 frozen; events and transitions follow it).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Which clock advances the animator.</summary>
    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>What to skip while off screen; never an event.</summary>
    public AnimatorCullingMode cullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Whether the object is on screen: true when any renderer on the animator's object or below it
    /// was seen by a camera (see <see cref="Rendering.Renderer.isVisible"/>).</summary>
    /// <remarks>Written once per frame by the visibility pass after <c>LateUpdate</c>, so the next frame's
    /// advance reads it. An animator with no renderer under it keeps the value it was given (true by
    /// default).</remarks>
    public bool isVisible { get; set; } = true;

    /// <summary>When true a disabled and re-enabled animator keeps its state and parameters; off by default.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>Whether a controller is set.</summary>
    public bool hasController => controller is not null;

    /// <summary>The controller's parameters (empty without one).</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => controller?.parameters ?? [];

    /// <summary>Number of parameters.</summary>
    public int parameterCount => controller?.ParameterArray.Length ?? 0;

    /// <summary>
    /// The hash used for parameter and state names (FNV-1a over the UTF-16 characters). Hash names once
    /// and pass the number on hot paths.
    /// </summary>
    public static int StringToHash(string name) => ContinueHash(unchecked((int)2166136261), name);

    internal static int ContinueHash(int hash, string text)
    {
        var h = unchecked((uint)hash);
        foreach (var c in text)
        {
            h ^= c;
            h = unchecked(h * 16777619u);
        }
        return unchecked((int)h);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (needsReset)
            ResetRuntime();
        needsReset = false;
        // Parts may have been added or removed while it was off.
        cullRenderers = null;
        Engine.Require().GetSystem<AnimationSystem>().Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Engine.Current?.FindSystem<AnimationSystem>()?.Unregister(this);
        eventVersion++;
        // The parts keep the pose they had; only the state and parameters start over on the next enable.
        if (!keepAnimatorStateOnDisable)
            needsReset = true;
    }

    /// <summary>Starts over: default state at time 0, default parameters, parts bound again (their current pose becomes the rest pose).</summary>
    public void Rebind()
    {
        pose?.Clear();
        ResetRuntime();
    }

    /// <summary>Sets <see cref="isVisible"/> from the renderers under the animator (found once per enable).</summary>
    internal void RefreshVisibility()
    {
        var list = cullRenderers ??= GetComponentsInChildren<Rendering.Renderer>(true);
        if (list.Length == 0)
            return;
        var seen = false;
        foreach (var r in list)
        {
            if (r.IsDestroyed)
            {
                cullRenderers = null;
                continue;
            }
            seen |= r.isVisible;
        }
        isVisible = seen;
    }

    // An event that disables the animator or makes it jump (Play, CrossFade) ends the frame's events.
    private bool StillPlaying() => isActiveAndEnabled && eventVersion == firingVersion;
}
