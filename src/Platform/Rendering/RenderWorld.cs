namespace Emberfall.Platform.Rendering;

/// <summary>
/// The engine's lists of everything the backend draws: cameras, renderers, lights, outlines and world-space
/// canvas surfaces. Components add themselves when enabled and leave when disabled, so the backend walks
/// plain lists without searching the scene.
/// </summary>
/// <remarks>Filled from the components' <c>OnEnable</c>/<c>OnDisable</c>; read by the backend once per rendered frame.</remarks>
internal sealed partial class RenderWorld : EngineSystem
{
    internal readonly RegisteredList<Camera> Cameras = new();
    internal readonly RegisteredList<Renderer> Renderers = new();
    internal readonly RegisteredList<Light> Lights = new();
    internal readonly RegisteredList<Outline> Outlines = new();
    internal readonly RegisteredList<WorldCanvasSurface> Surfaces = new();
    internal readonly RenderSettingsState Settings = new();
    internal readonly ScreenEffectsState Effects = new();
    internal readonly StaticScenery Static = new();

    /// <summary>The running engine's lists, or null without an engine.</summary>
    internal static RenderWorld? Current => Engine.CurrentSystem<RenderWorld>();
}
