using System.Collections;

namespace Emberfall.Platform;

/// <summary>
/// A component with an enabled switch and the engine's hooks. Override only the hooks you need: the
/// engine calls an update hook only on types that override it.
/// </summary>
/// <remarks>
/// Order of calls: <see cref="Awake"/> when the object is first active (once), <see cref="OnEnable"/>
/// each time it becomes active and enabled, <see cref="Start"/> once before its first
/// <see cref="FixedUpdate"/>/<see cref="Update"/>, then every frame <see cref="FixedUpdate"/> (per physics
/// step), <see cref="Update"/>, <see cref="LateUpdate"/>; <see cref="OnDisable"/> when switched off or
/// destroyed; <see cref="OnDestroy"/> once when destroyed (only if it was awake). All on the main thread.
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool enabledValue = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledInRuntime;
    internal bool startQueued;
    internal HookMask hooks;
    internal HookMask registered;
    internal HookMask listed;
    internal List<Routine>? routines;

    /// <summary>The behaviour's own switch. Changing it runs <see cref="OnEnable"/>/<see cref="OnDisable"/> when the object is active.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            Lifecycle.RefreshBehaviour(this);
        }
    }

    internal void SetEnabledRaw(bool value) => enabledValue = value;

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && IsAttached && gameObject.activeInHierarchy && !IsDestroyed;

    /// <summary>Once, when the object is first active (before <see cref="OnEnable"/>).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the behaviour becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first update of an enabled behaviour.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while active and enabled, after the physics steps.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every physics step (0.02 s of scaled time) while active and enabled.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Every frame after all <see cref="Update"/> calls, tweens and animators.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Each time the behaviour stops being active and enabled (also before <see cref="OnDestroy"/>).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the object or the component is destroyed, if <see cref="Awake"/> ran.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>When the application is paused (true) or resumed (false); closing the window pauses first.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>When the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>
    /// Starts a routine owned by this behaviour: it runs at once up to its first <c>yield</c>, then resumes
    /// as its yields ask (see <see cref="Routine"/>). It ends when it finishes, when stopped, or when this
    /// behaviour's object is switched off or destroyed.
    /// </summary>
    /// <returns>The routine's handle, or null when the object is inactive (nothing is started).</returns>
    public Routine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsAttached || !gameObject.activeInHierarchy || IsDestroyed)
        {
            Log.Warning($"Routine not started: {name} is inactive.");
            return null;
        }
        return Engine.Require().Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour; null and finished routines are ignored.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);
}
