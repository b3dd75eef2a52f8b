namespace Emberfall.Platform.Rendering;

/// <summary>Moves the virtual cameras and lets each brain pick and blend, once per frame after <c>LateUpdate</c>.</summary>
internal sealed class CameraSystem : EngineSystem
{
    internal readonly RegisteredList<VirtualCamera> VirtualCameras = new();
    internal readonly RegisteredList<CameraBrain> Brains = new();

    internal static CameraSystem? Current => Engine.CurrentSystem<CameraSystem>();

    /// <summary>After the late tweens, which may move follow targets or change a lens.</summary>
    internal const int SystemOrder = Tweening.TweenManager.SystemOrder + 50;

    protected internal override int Order => SystemOrder;

    protected internal override void AfterLateUpdate()
    {
        if (VirtualCameras.Count == 0 && Brains.Count == 0)
            return;
        var dt = Time.deltaTime;
        VirtualCamera? best = null;
        foreach (var v in VirtualCameras.Items)
        {
            v.UpdateState(dt);
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledOrder > best.EnabledOrder))
                best = v;
        }
        foreach (var b in Brains.Items)
            b.Drive(best, b.ignoreTimeScale ? Time.unscaledDeltaTime : dt);
    }
}
