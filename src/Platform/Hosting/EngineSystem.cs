namespace Emberfall.Platform;

/// <summary>
/// A module of the engine that takes part in the frame (physics, tweens, animators, cameras, UI...).
/// One instance per running engine, created on first use through <see cref="Engine.GetSystem{T}"/>.
/// </summary>
/// <remarks>
/// The frame calls each phase hook on every system in <see cref="Order"/> (lowest first):
/// <see cref="FrameStart"/> after the input snapshot; <see cref="PhysicsStep"/> at each 0.02 s step before
/// the components' <c>FixedUpdate</c>; <see cref="AfterUpdate"/> after <c>Update</c> and the frame's routines
/// (tweens, animators, particles); <see cref="AfterLateUpdate"/> after <c>LateUpdate</c> (late tweens,
/// cameras, layout); <see cref="EndOfFrame"/> before deferred destroys and scene switches.
/// </remarks>
internal abstract class EngineSystem
{
    /// <summary>Where the system runs among the others in each phase; lower runs first.</summary>
    protected internal virtual int Order => 0;

    protected internal virtual void FrameStart() { }

    protected internal virtual void PhysicsStep() { }

    protected internal virtual void AfterFixedStep() { }

    protected internal virtual void AfterUpdate() { }

    protected internal virtual void AfterLateUpdate() { }

    protected internal virtual void EndOfFrame() { }

    /// <summary>Called after a scene's objects were destroyed on unload.</summary>
    protected internal virtual void SceneUnloaded(Scene scene) { }

    /// <summary>Called when the engine shuts down (the host is disposed).</summary>
    protected internal virtual void Shutdown() { }
}
